using System.Numerics;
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

    public void Start()
    {
    }

    public void Update()
    {
    }
}
