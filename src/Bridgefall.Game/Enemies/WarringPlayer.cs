using System.Numerics;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Enemies;

/// <summary>Tints a marker while the player is near either pair of edges of an area.</summary>
public sealed class WarringPlayer : Component, IStart, IUpdate
{
    public MeshRenderer? zhishiMR;
    public SceneObject? playerTr;
    public float maxX;
    public float maxY;
    public float warDis;
    public Material? zhishiMa;
    public Vector4 NormalColor;
    public Vector4 WaringColor;

    private int shown = -1;

    public void Start()
    {
        playerTr ??= Runtime.FindFirst<MainMoveScript>()?.SceneObject;
        if (zhishiMR is not null)
        {
            zhishiMa = zhishiMR.Material;
        }
    }

    /// <summary>True while a player at <paramref name="p"/> is within <see cref="warDis"/> of an edge at ±<see cref="maxX"/> or ±<see cref="maxY"/>, inside or out.</summary>
    public bool IsNearEdge(Vector3 p) =>
        warDis >= MathF.Abs(maxX - MathF.Abs(p.X)) || warDis >= MathF.Abs(maxY - MathF.Abs(p.Z));

    public void Update()
    {
        if (playerTr is null || zhishiMa is null)
        {
            return;
        }

        var warn = IsNearEdge(playerTr.Transform.Position) ? 1 : 0;
        if (warn == shown)
        {
            return;
        }

        // Set only on a change: a colour written every frame would make the host upload it every frame.
        shown = warn;
        zhishiMa.SetColor(MaterialProperties.TintColor, warn == 1 ? WaringColor : NormalColor);
    }
}
