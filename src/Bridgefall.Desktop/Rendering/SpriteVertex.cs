using System.Numerics;
using System.Runtime.InteropServices;

namespace Bridgefall.Desktop.Rendering;

/// <summary>One corner of a camera-facing sprite: its centre, the corner (-1..1) with the half size, and its colour.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal struct SpriteVertex
{
    public Vector3 Center;
    public Vector4 Corner;
    public uint Color;

    public const int Size = 32;
}
