using Bridgefall.Game.Player;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Sandbox;

/// <summary>
/// Sleeps until the player comes within <see cref="WakeRange"/>, then turns its gun toward the player and fires its
/// slow pattern while the player stays within <see cref="Range"/>; beyond that it goes back to sleep.
/// </summary>
public sealed class TrainingTurret : Component, IStart, IUpdate
{
    private Transform? player;
    private TrainingTarget? target;

    public BulletEmitter? Gun;
    public float WakeRange = 7f;
    public float Range = 8.5f;
    public float TurnDegreesPerSecond = 120f;

    /// <summary>The player came near and has not left its range since.</summary>
    public bool IsAwake { get; private set; }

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
        var distance = to.Length();
        IsAwake = distance <= (IsAwake ? Range : WakeRange);
        var inRange = IsAwake && target is not { IsBroken: true };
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
