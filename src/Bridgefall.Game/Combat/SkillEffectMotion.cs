using System.Numerics;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Combat;

/// <summary>How a skill effect moves while it lasts: it may stay on the player, spin and grow.</summary>
public sealed class SkillEffectMotion : Component, IStart, IUpdate
{
    private Transform? player;

    public bool FollowPlayer;
    public float SpinDegreesPerSecond;

    /// <summary>Uniform scale gained per second (the nova's ring widens).</summary>
    public float GrowPerSecond;

    public void Start() => player = FollowPlayer ? Runtime.FindFirst<MainMoveScript>()?.Transform : null;

    public void Update()
    {
        var dt = Time.DeltaTime;
        if (player is { SceneObject.IsDestroyed: false })
        {
            Transform.Position = player.Position;
        }

        if (SpinDegreesPerSecond != 0f)
        {
            Transform.Rotate(Vector3.UnitY, SpinDegreesPerSecond * dt, Space.World);
        }

        if (GrowPerSecond != 0f)
        {
            Transform.LocalScale += new Vector3(GrowPerSecond * dt);
        }
    }
}
