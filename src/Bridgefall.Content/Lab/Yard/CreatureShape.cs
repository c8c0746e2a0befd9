using System.Numerics;

namespace Bridgefall.Content.Lab.Yard;

/// <summary>
/// The build of a many-legged body: <see cref="LegPairs"/> pairs of legs from hips along its sides, each resting on a
/// foothold out to the side and spread front to back, and how high the body rides over its feet.
/// </summary>
/// <param name="Name">Name of the body's object.</param>
/// <param name="LegPairs">Pairs of legs, front to back.</param>
/// <param name="HipX">How far out from the centre line the hips sit.</param>
/// <param name="HipSpacing">Distance between neighbouring hips along the body.</param>
/// <param name="FootX">How far out from the centre line the resting footholds lie.</param>
/// <param name="FootSpread">How much farther apart front to back the footholds are than the hips.</param>
/// <param name="RideHeight">Height of the hips over the average of the feet.</param>
/// <param name="Thigh">Length of the upper bone.</param>
/// <param name="Shin">Length of the lower bone.</param>
/// <param name="Bone">Thickness of the bones.</param>
/// <param name="FootSize">Width of the foot pads.</param>
/// <param name="Shell">Shell colour.</param>
/// <param name="Band">Colour of the shell's bands and head.</param>
/// <param name="BodyVoxels">Shell size in voxels (width, height, length).</param>
/// <param name="Voxel">Voxel size of the shell.</param>
public sealed record CreatureShape(
    string Name, int LegPairs, float HipX, float HipSpacing, float FootX, float FootSpread, float RideHeight,
    float Thigh, float Shin, float Bone, float FootSize, Vector4 Shell, Vector4 Band, (int X, int Y, int Z) BodyVoxels, float Voxel)
{
    /// <summary>The yard's big creature: eight legs, a shell about 1.3 by 1.6 units, hips about a unit over its feet.</summary>
    public static CreatureShape Creature { get; } = new(
        "Creature", 4, 0.5f, 0.38f, 1.45f, 1.8f, 0.95f, 0.95f, 1.3f, 0.15f, 0.22f,
        YardPalette.Shell, YardPalette.ShellDark, (13, 7, 16), 0.1f);

    /// <summary>The small critter: six legs under a shell of about half a unit.</summary>
    public static CreatureShape Critter { get; } = new(
        "Critter", 3, 0.2f, 0.2f, 0.65f, 1.6f, 0.55f, 0.4f, 0.5f, 0.08f, 0.12f,
        YardPalette.CritterShell, YardPalette.CritterDark, (6, 4, 7), 0.08f);

    /// <summary>Hip of pair <paramref name="pair"/> on <paramref name="side"/> (−1 left, +1 right), in the body's space.</summary>
    public Vector3 Hip(int pair, int side) => new(side * HipX, 0f, ((LegPairs - 1) / 2f - pair) * HipSpacing);

    /// <summary>Resting foothold of that leg, in the body's space.</summary>
    public Vector3 Rest(int pair, int side)
    {
        var hip = Hip(pair, side);
        return new Vector3(side * FootX, -RideHeight, hip.Z * FootSpread);
    }

    /// <summary>
    /// The legs in stepping order as (pair, side): one side's even pairs with the other side's odd pairs, then the
    /// rest, so each step alternates sides and the two halves of the gait each stand on both sides.
    /// </summary>
    public IEnumerable<(int Pair, int Side)> StepOrder()
    {
        for (var half = 0; half < 2; half++)
        {
            for (var pair = 0; pair < LegPairs; pair++)
            {
                var side = ((pair + half) % 2 == 0) ? -1 : 1;
                yield return (pair, side);
            }
        }
    }
}
