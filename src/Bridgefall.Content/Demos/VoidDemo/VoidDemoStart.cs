using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Demos.VoidDemo;

/// <summary>Once the colossus is out, takes it down to the demo's starting share of health, then removes itself.</summary>
public sealed class VoidDemoStart : Component, IUpdate
{
    public EnemyAIProperty? Boss;

    public void Update()
    {
        if (Boss is null || Boss.SceneObject.IsDestroyed)
        {
            Destroy(SceneObject);
            return;
        }

        if (!Boss.IsAcitve)
        {
            return;
        }

        Boss.nowHP = Math.Max(1, (int)(Boss.MaxHP * VoidDemoScene.StartHealth));
        Destroy(SceneObject);
    }
}
