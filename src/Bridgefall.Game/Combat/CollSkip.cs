using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Combat;

/// <summary>A contact that loads another scene when the player runs into it.</summary>
public sealed class CollSkip : Component, ICollisionEnter
{
    public string NextScenneName = string.Empty;
    public string PlayerTag = "Player";

    public void OnCollisionEnter(Collision collision)
    {
        ArgumentNullException.ThrowIfNull(collision);
        if (collision.SceneObject.Tag == PlayerTag)
        {
            Runtime.Scenes.Load(NextScenneName);
        }
    }
}
