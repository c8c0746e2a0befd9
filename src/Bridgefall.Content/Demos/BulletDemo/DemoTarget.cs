using System.Numerics;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Demos.BulletDemo;

/// <summary>The demo's target: sways from side to side and counts the bullets that strike its receiver.</summary>
public sealed class DemoTarget : Component, IAwake, IUpdate
{
    private Vector3 home;

    /// <summary>Bullets that struck the target.</summary>
    public int Hits { get; private set; }

    /// <summary>How far the target sways to each side.</summary>
    public float SwayDistance { get; set; } = 3f;

    public void Awake()
    {
        home = Transform.Position;
        var receiver = GetComponent<BulletReceiver>() ?? SceneObject.AddComponent<BulletReceiver>();
        receiver.Bind(OnBulletHit);
    }

    public void Update() =>
        Transform.Position = home + new Vector3(MathF.Sin(Time.Now * 0.8f) * SwayDistance, 0f, 0f);

    /// <summary>The receiver's hit notification.</summary>
    public void OnBulletHit(Bullet bullet, Vector3 hitPoint)
    {
        Hits++;
        Runtime.Count("bulletdemo.hits");
    }
}
