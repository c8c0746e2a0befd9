using Bridgefall.Game.Combat;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Lab;

/// <summary>Counts the Lab's own doings into the run's stats: every keyboard-gun shot ("keyboardShots").</summary>
public sealed class LabStats : Component, ILateUpdate
{
    public const string KeyboardShots = "keyboardShots";

    /// <summary>The caster counts its own throws under this name.</summary>
    public const string SpheresThrown = "spheresThrown";

    public ShotGun? Gun;

    // The gun's own clock of its last shot; it starts at zero, before any shot can be fired.
    private float lastShot;

    public void LateUpdate()
    {
        if (Gun is null)
        {
            return;
        }

        if (Gun.lastLaunchTime != lastShot)
        {
            lastShot = Gun.lastLaunchTime;
            Runtime.Count(KeyboardShots);
        }
    }
}
