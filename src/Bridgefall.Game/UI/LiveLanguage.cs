using Bridgefall.Game.Core;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.UI;

/// <summary>The language table of this game, when one is alive: callers that may run before it exists do nothing without it.</summary>
public static class LiveLanguage
{
    public static AllLanguage? In(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return AllLanguage.instanceAllLanguage is { } language && language.IsLiveIn(runtime) ? language : null;
    }
}
