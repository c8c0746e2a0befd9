namespace Bridgefall.Content.Dungeon;

/// <summary>The outline of a room island on its grid of one-unit tiles.</summary>
public enum RoomShape
{
    /// <summary>Every tile.</summary>
    Square,

    /// <summary>Four wide arms meeting in the middle; the corners are open air.</summary>
    Cross,

    /// <summary>A square with a moat round a middle dais that drops to the water, crossed by four causeways.</summary>
    Ring,

    /// <summary>A square with one corner quarter missing.</summary>
    Notched,

    /// <summary>A square with its four corners cut off on the diagonal.</summary>
    Octagon,

    /// <summary>A square with two bays of water cut into each side, either side of the side's middle.</summary>
    Bays,
}
