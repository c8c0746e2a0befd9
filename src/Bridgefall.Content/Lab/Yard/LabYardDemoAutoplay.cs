using System.Numerics;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Lab.Yard;

/// <summary>
/// Plays the yard demo: walks the creature over the route, then takes the camera rig around for a few seconds, then
/// clicks points of the yard's ground every few seconds so the navigation agent walks to them.
/// </summary>
public sealed class LabYardDemoAutoplay : IAutoplayDriver
{
    private const float RigSeconds = 3f;
    private const float ClickEvery = 2.5f;

    private YardCreatureDrive? creature;
    private float rigStarted = -1f;
    private float nextClick;
    private bool clicking;
    private bool tabDown;
    private int clicks;

    public void Drive(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (LabYard.Find(runtime) is not { } yard)
        {
            return;
        }

        creature ??= new YardCreatureDrive(yard);
        var input = runtime.Input;
        if (!creature.Done)
        {
            creature.Drive(runtime);
            return;
        }

        if (rigStarted < 0f || yard.Mode == ControlMode.Camera || runtime.Time.UnscaledNow < rigStarted + RigSeconds)
        {
            LookAround(runtime, yard);
            return;
        }

        input.SetKey(Key.D, false);
        ClickGround(runtime, yard);
    }

    // Tab twice from the player reaches the rig; Tab once more hands back to the player.
    private void LookAround(GameRuntime runtime, LabYardParts yard)
    {
        var input = runtime.Input;
        var now = runtime.Time.UnscaledNow;
        if (tabDown)
        {
            tabDown = false;
            input.SetKey(Key.Tab, false);
            return;
        }

        if (rigStarted < 0f)
        {
            if (yard.Mode == ControlMode.Camera)
            {
                rigStarted = now;
            }
            else
            {
                Tap(input);
            }

            return;
        }

        var looking = now < rigStarted + RigSeconds;
        input.SetKey(Key.D, looking);
        if (!looking && yard.Mode != ControlMode.Player)
        {
            Tap(input);
        }
    }

    private void Tap(InputState input)
    {
        tabDown = true;
        input.SetKey(Key.Tab, true);
    }

    private void ClickGround(GameRuntime runtime, LabYardParts yard)
    {
        var input = runtime.Input;
        if (clicking)
        {
            input.SetMouseButton(MouseButton.Left, false);
            clicking = false;
            return;
        }

        if (runtime.Time.UnscaledNow < nextClick || Camera.Main(runtime) is not { } cam)
        {
            return;
        }

        // Open ground of the base, in turn south-west, south-east and near the middle.
        Vector3[] spots = [new(-5f, 0f, -5f), new(4f, 0f, -3f), new(0f, 0f, -1f)];
        var screen = cam.WorldToScreenPoint(yard.ToWorld(spots[clicks % spots.Length]));
        input.SetPointer(new Vector2(screen.X, screen.Y));
        input.SetMouseButton(MouseButton.Left, true);
        clicking = true;
        clicks++;
        nextClick = runtime.Time.UnscaledNow + ClickEvery;
    }
}
