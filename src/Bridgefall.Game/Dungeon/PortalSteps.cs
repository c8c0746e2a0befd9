using System.Numerics;
using Bridgefall.Game.Core;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Tweening;

namespace Bridgefall.Game.Dungeon;

/// <summary>The steps both exit portals share: appearing, noticing the player, and leaving for the next level.</summary>
internal static class PortalSteps
{
    public const string ShowParameter = "IsShow";

    /// <summary>The player's object, looked up in the scene while unset.</summary>
    public static SceneObject? Player(GameRuntime runtime, SceneObject? playerM) =>
        playerM ?? runtime.FindFirst<MainMoveScript>()?.SceneObject;

    /// <summary>Starts the appearing animation (the portal's own machine is taken first when unset).</summary>
    public static StateMachine? Show(Component portal, StateMachine? selfAm)
    {
        selfAm ??= portal.GetComponent<StateMachine>();
        selfAm?.SetBool(ShowParameter, true);
        return selfAm;
    }

    /// <summary>
    /// True when a portal at <paramref name="portal"/> that is armed and has not fired has the player within
    /// <paramref name="triggerDistance"/>; the player is looked up only while the portal is armed.
    /// </summary>
    public static bool ShouldFire(GameRuntime runtime, ref SceneObject? playerM, Vector3 portal, float triggerDistance, bool chufa, bool startD)
    {
        if (chufa || !startD)
        {
            return false;
        }

        playerM = Player(runtime, playerM);
        return playerM is not null && Vector3.Distance(playerM.Transform.Position, portal) <= triggerDistance;
    }

    /// <summary>Loads the next level behind the loading screen and kills the camera's running tweens without completing them.</summary>
    public static LoadingScenne? Leave(GameRuntime runtime, LoadingScenne? ladsc, string nextLeveName, ref Transform? mainCamera)
    {
        // A portal whose loading screen was left unset still takes the player on, through the scene's own.
        ladsc ??= runtime.FindFirst<LoadingScenne>(includeHidden: true);
        ladsc?.LoadNextLeaverByName(nextLeveName);
        MainCamera.Find(runtime, ref mainCamera)?.KillTweens(runtime, complete: false);
        return ladsc;
    }
}
