using Bridgefall.Game.Bosses;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Demos.VoidDemo;

/// <summary>Fights the colossus on its arena as a player would: wanders the floor, aims at the nearest enemy and fires, rolls from bullets, watches for revivals.</summary>
public sealed class VoidDemoAutoplay : IAutoplayDriver
{
    private readonly PlayerAutoplay bot;
    private Boss5AttackFunc? victory;

    public VoidDemoAutoplay(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        bot = BossDemoBot.Create(runtime, VoidDemoScene.SafeHalfSize);
    }

    // Once the run is won the demo rests on the victory settlement: nobody picks a way on.
    public void Drive(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        victory ??= runtime.FindFirst<Boss5AttackFunc>();
        if (victory is { IsVictoryShown: true })
        {
            return;
        }

        bot.Drive();
    }
}
