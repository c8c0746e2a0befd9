using System.Numerics;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Templates;

/// <summary>
/// The HUD's shortage feedback: the machine beside it enters "Short" on its trigger ("IsMPBuZu" on the MP bar,
/// "IsGoinBuZu" on the gold label) and the panel's frame blinks red while it stays there. The frame's colour itself
/// is swapped, since a tint could only darken the dark ink of the frame.
/// </summary>
public sealed class PlayerHudShortageFlash : Component, IAwake, IUpdate
{
    public const string Calm = "Calm";
    public const string Short = "Short";

    public static readonly Vector4 Alarm = new(1f, 0.3f, 0.28f, 1f);
    private StateMachine? machine;
    private UIImage? image;
    private Vector4 normal;

    /// <summary>True while the frame shows the alarm colour.</summary>
    public bool IsLit { get; private set; }

    public void Awake()
    {
        machine = GetComponent<StateMachine>();
        image = GetComponent<UIImage>();
        normal = image?.Color ?? Vector4.One;
    }

    public void Update()
    {
        if (machine is null || image is null)
        {
            return;
        }

        var blink = machine.IsInState(Short) && ((int)(machine.NormalizedTime * 6f) % 2 == 0);
        if (blink != IsLit)
        {
            IsLit = blink;
            image.Color = blink ? Alarm : normal;
        }
    }

    /// <summary>A machine that answers <paramref name="trigger"/> with half a second of "Short".</summary>
    public static StateGraph Graph(string trigger) => new StateGraphBuilder("Shortage " + trigger)
        .Trigger(trigger)
        .State(Calm, 1f, loop: true)
        .State(Short, 0.5f)
        .Transition(Calm, Short).OnTrigger(trigger)
        .Transition(Short, Calm).ExitTime(1f)
        .FromAnyState(Short, canTransitionToSelf: true).OnTrigger(trigger)
        .Build();
}
