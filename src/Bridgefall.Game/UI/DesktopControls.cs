using System.Numerics;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Core;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Game.UI;

/// <summary>
/// Maps the keyboard, mouse and gamepad onto the same sticks and buttons a touch player uses: the bound move keys
/// (W/A/S/D and the d-pad unless rebound), the arrows or the left stick push the move stick, the pointer's direction
/// from the player (or the right stick) turns the aim stick, the left button (unless the player's
/// <see cref="MainMoveScript.LeftButtonFiresGun"/> is off) or a deflected right stick holds it down, the roll
/// binding (Space, south) rolls and the skill bindings (1-4; shoulders, north, east) press the skill buttons that
/// are shown (see <see cref="ControlBindings"/>). A stick held by a pointer drag is left alone.
/// The on-screen sticks catch pointers only as touch-style sticks: when the last device used is a touch screen, or
/// when the "touch-style sticks" setting is on; otherwise the left button fires toward the pointer anywhere but on
/// a HUD button, and no stick ring appears. Runs before the components' updates, so the controller reads this
/// frame's sticks.
/// </summary>
public sealed class DesktopControls : Component, IFrameSystem, IOnEnable, IOnDisable
{
    private readonly List<SkillDown> skillButtons = [];
    private readonly List<RollDown> rollButtons = [];
    private bool keysOwnMove;
    private AimSource aimSource;
    private InputDeviceTracker? devices;
    private MoveRocker? styledMove;
    private RateRocker? styledAim;
    private bool touchStyle;

    private enum AimSource
    {
        None,
        Mouse,
        Pad,
    }

    /// <summary>Tells whether the pointer is over a UI element (its clicks then belong to the UI, not the gun).</summary>
    public Func<bool>? PointerOverUi { get; set; }

    public FrameStage Stage => FrameStage.BeforeUpdate;

    public int Order => 0;

    /// <summary>Whether the on-screen sticks take pointers now (touch-style), rather than the mouse aiming and firing.</summary>
    public bool TouchStyle => touchStyle;

    public void OnEnable()
    {
        Runtime.AddSystem(this);
        devices = InputDeviceTracker.For(Runtime);
        devices.Changed += OnDeviceChanged;
    }

    public void OnDisable()
    {
        Runtime.RemoveSystem(this);
        if (devices is not null)
        {
            devices.Changed -= OnDeviceChanged;
        }
    }

    public void Run(GameRuntime runtime)
    {
        var ui = RockManager.rockManager;
        if (ui is null || !IsActiveAndEnabled)
        {
            return;
        }

        ApplyStickStyle(ui);
        var input = runtime.Input;
        var bindings = ControlBindings.For(runtime);
        FeedMove(ui._MoveRocker, input, bindings);
        FeedAim(ui._RateRocker, input);

        if (DesktopStickMapping.RollPressed(input, bindings))
        {
            PressRoll();
        }

        var skill = DesktopStickMapping.SkillPressed(input, bindings);
        if (skill >= 0)
        {
            PressSkill(skill);
        }
    }

    // The device changes at the top of the frame, before the UI hands out this frame's pointer events: switch then,
    // so the first touch already lands on a stick and the first click already fires.
    private void OnDeviceChanged(InputDevice device)
    {
        if (RockManager.rockManager is { } ui && IsActiveAndEnabled)
        {
            ApplyStickStyle(ui);
        }
    }

    private void ApplyStickStyle(RockManager ui)
    {
        var wanted = devices?.Current == InputDevice.Touch || GameStore.For(Runtime).GetInt(GameStoreLimits.TouchSticksKey, 0) != 0;
        if (wanted == touchStyle && styledMove == ui._MoveRocker && styledAim == ui._RateRocker)
        {
            return;
        }

        touchStyle = wanted;
        styledMove = ui._MoveRocker;
        styledAim = ui._RateRocker;
        styledMove?.SetTouchStyle(wanted);
        styledAim?.SetTouchStyle(wanted);
    }

    private void FeedMove(MoveRocker? move, InputState input, ControlBindings bindings)
    {
        if (move is null || move.IsHeld)
        {
            keysOwnMove = false;
            return;
        }

        var m = DesktopStickMapping.Move(input, bindings);
        if (m != Vector2.Zero)
        {
            move.Dir = m;
            keysOwnMove = true;
        }
        else if (keysOwnMove)
        {
            move.Dir = Vector2.Zero;
            keysOwnMove = false;
        }
    }

    private void FeedAim(RateRocker? aim, InputState input)
    {
        if (aim is null || aim.IsHeld)
        {
            aimSource = AimSource.None;
            return;
        }

        var pad = DesktopStickMapping.AimFromPad(input);
        if (pad != Vector2.Zero)
        {
            aim.Dir = pad;
            aim.IsPointerDown = true;
            aimSource = AimSource.Pad;
            return;
        }

        if (aimSource == AimSource.Pad)
        {
            aim.IsPointerDown = false;
            aimSource = AimSource.None;
        }

        var overUi = PointerOverUi?.Invoke() ?? EventSystem.For(Runtime).IsPointerOverUI();
        var held = input.GetMouseButton(MouseButton.Left) && !overUi;
        if (input.PointerDelta != Vector2.Zero || held)
        {
            aimSource = AimSource.Mouse;
        }

        if (aimSource != AimSource.Mouse)
        {
            return;
        }

        var dir = PointerAim(input.PointerPosition);
        if (dir != Vector2.Zero)
        {
            aim.Dir = dir;
        }

        // A player whose left button drives another gun still aims with the pointer but does not fire this one.
        aim.IsPointerDown = held && (Runtime.FindFirst<MainMoveScript>()?.LeftButtonFiresGun ?? true);
    }

    // The pointer's ray meets the ground at the player's height; the direction there, relative to the camera's
    // heading, is the aim stick's direction.
    private Vector2 PointerAim(Vector2 pointer)
    {
        var player = Runtime.FindFirst<MainMoveScript>();
        var cam = Camera.Main(Runtime);
        if (player is null || cam is null)
        {
            return Vector2.Zero;
        }

        var p = player.Transform.Position;
        if (!cam.ScreenPointToRay(pointer).IntersectHorizontalPlane(p.Y, out var hit))
        {
            var screen = cam.WorldToScreenPoint(p);
            return DesktopStickMapping.AimFromPointer(new Vector2(screen.X, screen.Y), pointer);
        }

        var world = hit - p;
        var local = Vector3.Transform(world, Quaternion.Inverse(PlayerMath.YawOf(cam.Transform.Rotation)));
        var flat = new Vector2(local.X, local.Z);
        return flat.LengthSquared() > 1e-4f ? Vector2.Normalize(flat) : Vector2.Zero;
    }

    private void PressRoll()
    {
        rollButtons.Clear();
        Runtime.FindAll(rollButtons);
        if (rollButtons.Count > 0)
        {
            rollButtons[0].Press();
            return;
        }

        Runtime.FindFirst<MainMoveScript>()?.PlayerRoll2();
    }

    private void PressSkill(int id)
    {
        skillButtons.Clear();
        Runtime.FindAll(skillButtons);
        foreach (var button in skillButtons)
        {
            if (button.id == id)
            {
                button.Press();
                return;
            }
        }
    }
}
