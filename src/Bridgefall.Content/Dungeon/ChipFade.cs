/*
 * Sets the image's alpha on each update from the state machine beside it, and does nothing while
 * either is missing.
 */
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Dungeon;

/// <summary>Fades the chip strip out over its "Show" state.</summary>
public sealed class ChipFade : Component, IUpdate
{
    public UIImage? Image;

    private StateMachine? machine;

    public void Update()
    {
        machine ??= GetComponent<StateMachine>();
        if (Image is null || machine is null)
        {
            return;
        }

        var c = Image.Color;
        // Opaque until time 0.2, then fading: 0.5 at 0.7, 0.2 at 1.
        c.W = machine.IsInState(EnemyHealthBarTemplate.Show) ? Math.Clamp(1.2f - machine.NormalizedTime, 0f, 1f) : 1f;
        Image.Color = c;
    }
}
