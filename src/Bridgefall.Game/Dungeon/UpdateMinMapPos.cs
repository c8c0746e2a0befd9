using System.Numerics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Dungeon;

/// <summary>Keeps the minimap view above the player, late in each frame.</summary>
public sealed class UpdateMinMapPos : Component, IStart, ILateUpdate
{
    public Transform? plTr;
    public Vector3 pos;

    public void Start()
    {
    }

    public void LateUpdate()
    {
    }
}
