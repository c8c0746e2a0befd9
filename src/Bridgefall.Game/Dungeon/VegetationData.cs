using System.Numerics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Dungeon;

/// <summary>One kind of room dressing: the item, how many, where on the floor and how it is turned and sized.</summary>
public sealed class VegetationData
{
    public Template? ItemsObj;
    public float rayH;
    public float PutOnTheR;
    public int minNumberOf;
    public int maxNumberOf;
    public bool RandomRotat;
    public Vector3 posOffset;
    public float minR;
    public bool BZoom;
    public float minZoom;
    public float maxZoom;
}
