namespace Bridgefall.Content.Attract;

/// <summary>Where the attract mode stands.</summary>
public enum AttractState
{
    /// <summary>Counting the home menu's idle time (or away from the home menu, waiting for it).</summary>
    Watching,

    /// <summary>The demo level has been asked for and is being opened.</summary>
    Starting,

    /// <summary>The demo level plays itself.</summary>
    Demo,

    /// <summary>The demo is over and the home menu is being opened again.</summary>
    Returning,
}
