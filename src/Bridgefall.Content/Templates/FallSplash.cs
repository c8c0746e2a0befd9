using System.Numerics;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Templates;

/// <summary>Sends up a splash on the water under the player once per fall, when a falling player passes a depth below the floor.</summary>
public sealed class FallSplash : Component, IStart, IUpdate
{
    /// <summary>Height of the water surface the player drops into.</summary>
    public float WaterHeight = -7f;

    /// <summary>How far below the floor a falling player sends up the splash.</summary>
    public float SplashDepth = -3f;

    public PlayerState? Player;
    public BreakBurst? Splash;

    private bool splashed;

    public void Start()
    {
        Player ??= Runtime.FindFirst<PlayerState>();
        Splash ??= FeedbackEffects.SplashBurst(Runtime);
    }

    public void Update()
    {
        if (Player is null || Player.GetState() != PlayerStateE.Empty)
        {
            splashed = false;
            return;
        }

        var p = Player.Transform.Position;
        if (!splashed && p.Y < SplashDepth)
        {
            splashed = true;
            Splash?.Play(new Vector3(p.X, WaterHeight + 0.1f, p.Z));
        }
    }
}
