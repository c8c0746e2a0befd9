using Bridgefall.Game.Player;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Sandbox;

/// <summary>Turns its gun toward the player and fires its slow pattern while the player is in range.</summary>
public sealed class TrainingTurret : Component, IStart, IUpdate
{
    private Transform? player;
    private TrainingTarget? target;

    public BulletEmitter? Gun;
    public float Range = 15f;
    public float TurnDegreesPerSecond = 120f;

    public void Start()
    {
        player = Runtime.FindFirst<MainMoveScript>()?.Transform;
        target = GetComponent<TrainingTarget>();
    }

    public void Update()
    {
        if (Gun is null || player is null)
        {
            return;
        }

        var to = player.Position - Transform.Position;
        to.Y = 0f;
        var inRange = to.Length() <= Range && target is not { IsBroken: true };
        if (inRange && to.LengthSquared() > 1e-4f)
        {
            Gun.Transform.Rotation = MathX.RotateTowards(Gun.Transform.Rotation, MathX.LookRotation(to), TurnDegreesPerSecond * Time.DeltaTime);
        }

        if (inRange)
        {
            Gun.Play();
        }
        else if (Gun.IsPlaying)
        {
            Gun.Stop();
        }
    }
}
