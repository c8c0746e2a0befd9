using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Sandbox;

/// <summary>F1 shows the controls hint again (or puts it away); it sits on the always-shown panels root.</summary>
public sealed class SandboxHelpKey : Component, IUpdate
{
    public SandboxHint? Hint;

    public void Update()
    {
        if (Hint is not null && Runtime.Input.GetKeyDown(Key.F1))
        {
            Hint.Toggle();
        }
    }
}
