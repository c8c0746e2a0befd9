using System.Numerics;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Dungeon;

/// <summary>Keeps the minimap view above the player, late in each frame.</summary>
public sealed class UpdateMinMapPos : Component, IStart, ILateUpdate
{
    public Transform? plTr;
    public Vector3 pos;

    public void Start()
    {
        plTr ??= Runtime.FindFirst<MainMoveScript>()?.Transform;
    }

    public void LateUpdate()
    {
        // The player may come into the scene after the minimap.
        plTr ??= Runtime.FindFirst<MainMoveScript>()?.Transform;
        if (plTr is null)
        {
            return;
        }

        var player = plTr.Position;
        pos = new Vector3(player.X, Transform.Position.Y, player.Z);
        Transform.Position = pos;
    }
}
