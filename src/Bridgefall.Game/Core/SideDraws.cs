using Bridgefall.Platform.Core;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Core;

/// <summary>
/// A generator for choices that have nothing to do with play (which music piece a scene opens with), seeded from
/// the runtime's seed: the same seed still picks the same, and a pick leaves the draws play makes where they were.
/// </summary>
public sealed class SideDraws
{
    private SideDraws(GameRuntime runtime) => Draws = new RandomSource(runtime.Random.Seed ^ 0x5851F42D4C957F2DUL);

    public RandomSource Draws { get; }

    public static RandomSource For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService(static r => new SideDraws(r)).Draws;
    }
}
