using Bridgefall.Game.Encounters;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Dungeon;

/// <summary>A relay on a room's secondary floor collider that points the floor probe to the room's controller.</summary>
public sealed class CollSubToParen : Component, IStart
{
    public Levelmanager? _levelmanager;

    public void Start()
    {
        _levelmanager = GetComponentInParent<Levelmanager>() ?? _levelmanager;
    }

    public void OnPlayerCollisionEnter(MainMoveScript mms) => _levelmanager?.OnPlayerCollisionEnter(mms);

    public Levelmanager? GetMyLevem() => _levelmanager;
}
