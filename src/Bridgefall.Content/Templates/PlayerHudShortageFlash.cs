using System.Numerics;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Templates;

/// <summary>
/// The HUD's shortage feedback: the machine beside it enters "Short" on its trigger ("IsMPBuZu" on the MP bar,
/// "IsGoinBuZu" on the gold label) and the panel blinks red while it stays there.
/// </summary>
public sealed class PlayerHudShortageFlash : Component, IAwake, IUpdate
{
    public const string Calm = "Calm";
    public const string Short = "Short";

    private static readonly Vector4 Alarm = new(1f, 0.35f, 0.35f, 1f);
    private StateMachine? machine;
    private UIImage? image;
    private Vector4 normal;

    public void Awake()
    {
        machine = GetComponent<StateMachine>();
        image = GetComponent<UIImage>();
        normal = image?.Tint ?? Vector4.One;
    }

    public void Update()
    {
        if (machine is null || image is null)
        {
            return;
        }

        var blink = machine.IsInState(Short) && ((int)(machine.NormalizedTime * 6f) % 2 == 0);
        image.Tint = blink ? Alarm : normal;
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
