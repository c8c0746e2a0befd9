using System.Numerics;
using Bridgefall.Platform.Lines;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Bosses;

/// <summary>The drawn line a boss's beam or link makes on its first frame: a world-space glowing segment on a child named "Line".</summary>
internal static class BossLineLook
{
    public static VolumetricLine Create(Component owner, Vector4 color, float width, float glow)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var child = owner.Runtime.CreateObject("Line", owner.Transform);
        var line = child.AddComponent<VolumetricLine>();
        line.UseWorldSpace = true;
        line.Color = color;
        line.Width = width;
        line.GlowFactor = glow;
        return line;
    }
}
