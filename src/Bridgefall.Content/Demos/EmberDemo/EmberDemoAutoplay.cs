using System.Numerics;
using Bridgefall.Content.Bosses;
using Bridgefall.Game.Bosses;
using Bridgefall.Platform.Effects;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Demos.EmberDemo;

/// <summary>Fights the ember caller on its island as a player would: wanders the floor, aims at the boss and fires, rolls from bullets, takes revivals.</summary>
public sealed class EmberDemoAutoplay : IAutoplayDriver
{
    private readonly PlayerAutoplay bot;

    public EmberDemoAutoplay(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        bot = BossDemoBot.Create(runtime, EmberDemoScene.HalfSize - 2f, p => DangerAt(runtime, p));
    }

    public void Drive(GameRuntime runtime) => bot.Drive();

    // A strike about to land on the player, or a spreading quake zone the player stands in: worth a roll.
    private static bool DangerAt(GameRuntime runtime, Vector3 p)
    {
        if (runtime.FindFirst<Attack5Conter>() is { IsAttack: true } zone
            && Flat(zone.Transform.Position - p).Length() <= EmberTemplate.QuakeRadius + 0.5f)
        {
            return true;
        }

        if (runtime.FindFirst<Boss4Attack6Luo>() is not { } strikes)
        {
            return false;
        }

        foreach (var strike in strikes.AllPFXPool)
        {
            if (strike.ActiveInHierarchy
                && strike.GetComponent<ParticleEffect>() is { IsPlaying: true } e
                && e.PlaybackTime >= EmberStrikeTemplate.ImpactAt - 0.3f
                && Flat(strike.Transform.Position - p).Length() <= EmberStrikeTemplate.Radius + 0.4f)
            {
                return true;
            }
        }

        return false;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
