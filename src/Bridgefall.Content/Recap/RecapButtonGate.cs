using Bridgefall.Game.Recap;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Recap;

/// <summary>The settlement's "Recap" button takes clicks only where a run was recorded (not in the training ground).</summary>
public sealed class RecapButtonGate : Component, IOnEnable
{
    public UIButton? Button;

    public void OnEnable()
    {
        if (Button is not null)
        {
            Button.Interactable = RunRecorder.For(Runtime).Current.Outcome != RecapOutcome.None;
        }
    }
}
