using Bridgefall.Game.Economy;
using Bridgefall.Platform.Animation;

namespace Bridgefall.Content.Economy;

/// <summary>
/// The chest's states: closed (a slow bob), opening when the player comes near (the lid flies up; an expired chest
/// only shudders), then fading on "IsDie" (it sinks and shrinks away before it is removed), or staying open for a
/// long-lived chest. The chest raises "IsDie" in the same frame it opens, before its look raises "IsOpen", so
/// either leads into the opening.
/// </summary>
public static class ChestStateGraph
{
    public const string Closed = "Closed";
    public const string Opening = "Opening";
    public const string Open = "Open";
    public const string Fading = "Fading";
    public const string IsOpen = "IsOpen";
    public const float OpeningSeconds = 0.45f;
    public const float FadingSeconds = 1.5f;

    public static StateGraph Build() => new StateGraphBuilder("Chest")
        .Bool(BoxSC.IsDie).Bool(IsOpen)
        .State(Closed, 2f, loop: true)
        .State(Opening, OpeningSeconds)
        .State(Open, 1f, loop: true)
        .State(Fading, FadingSeconds)
        .Entry(Closed)
        .Transition(Closed, Opening).IfTrue(IsOpen)
        .Transition(Closed, Opening).IfTrue(BoxSC.IsDie)
        .Transition(Opening, Fading).ExitTime(1f).IfTrue(BoxSC.IsDie)
        .Transition(Opening, Open).ExitTime(1f)
        .Transition(Open, Fading).IfTrue(BoxSC.IsDie)
        .Build();
}
