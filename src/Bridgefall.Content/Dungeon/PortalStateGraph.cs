using Bridgefall.Game.Dungeon;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// The exit portal's states: it rises out of the floor when shown ("Appear", 1.2 s) and only then, at the event
/// "Armed" at the end of its rise, starts to watch for the player; after that it swirls ("Open").
/// </summary>
public static class PortalStateGraph
{
    public const string Appear = "Appear";
    public const string Open = "Open";
    public const string Armed = "Armed";
    public const float AppearSeconds = 1.2f;

    public static StateGraph Build() => new StateGraphBuilder("Portal")
        .Bool("IsShow")
        .State(Appear, AppearSeconds).Event(Armed, 1f).Hook(() => new PortalArmHook())
        .State(Open, 1.6f, loop: true)
        .Entry(Appear)
        .Transition(Appear, Open).ExitTime(1f)
        .Build();

    /// <summary>Arms the portal when its rise reaches the "Armed" moment.</summary>
    private sealed class PortalArmHook : StateHook
    {
        public override void OnStateEvent(StateMachine machine, SceneObject obj, StateInfo state, string eventName)
        {
            if (eventName != Armed)
            {
                return;
            }

            obj.GetComponent<ToNextRoom2>()?.StartDetection();
            obj.GetComponent<ToNextRoom>()?.StartDetection();
        }
    }
}
