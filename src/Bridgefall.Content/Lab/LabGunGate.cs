using Bridgefall.Game.Combat;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Lab;

/// <summary>
/// Holds the keyboard gun's fire where the left button means something else: while the game is paused (a menu, the
/// revival offer, the settlement), while the player is down or not steered (its controller switched off while the
/// keys drive something else), and while the pointer is over the interface (a click on the pause button is not a
/// shot). It runs before the components' updates, so the gun sees this frame's answer.
/// </summary>
public sealed class LabGunGate : Component, IFrameSystem, IOnEnable, IOnDisable
{
    public ShotGun? Gun;
    public MainMoveScript? Player;

    public FrameStage Stage => FrameStage.BeforeUpdate;

    public int Order => 1;

    public void OnEnable() => Runtime.AddSystem(this);

    public void OnDisable() => Runtime.RemoveSystem(this);

    public void Run(GameRuntime runtime)
    {
        if (Gun is null || Gun.SceneObject.IsDestroyed)
        {
            return;
        }

        var open = Player is { IsActiveAndEnabled: true } player && player.GetIsLife() && runtime.Time.TimeScale > 0.01f && !EventSystem.For(runtime).IsPointerOverUI();
        if (Gun.Enabled != open)
        {
            Gun.Enabled = open;
        }
    }
}
