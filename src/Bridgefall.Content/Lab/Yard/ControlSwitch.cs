using Bridgefall.Game.Combat;
using Bridgefall.Game.Core;
using Bridgefall.Game.Creature;
using Bridgefall.Game.Player;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Lab.Yard;

/// <summary>
/// Tab hands the keys and the mouse from the player to the creature, to the camera rig and back. Exactly one of them
/// reads input and drives the camera at a time: the player's controller, the desktop mapping of keys onto its sticks
/// and the scene's other player-side readers (<see cref="PlayerInputs"/>: a keyboard gun, a sphere caster) are
/// switched off while another is steered, with the sticks let go, so the player stands still and its camera trail
/// does not fight the others. The player keeps control whenever the pause menu is up, and gets it back when this
/// component goes (the scene is left), since the desktop mapping lives on the kept HUD. A switch waits while the
/// player is rolling or falling, whose moves belong to the player's own states.
/// </summary>
public sealed class ControlSwitch : Component, IStart, IUpdate, IOnDisable
{
    public MainMoveScript? Player;

    /// <summary>The creature's walking body (keys, pointer turn, camera follow).</summary>
    public CreatureController? Creature;

    /// <summary>The critter's body, steered along with the creature.</summary>
    public BodyCtrl? Critter;

    public CameraConter? Rig;

    /// <summary>
    /// Further components on the player's side that read the keys or the mouse; the player's keyboard gun and sphere
    /// caster (on it or its children) are added by themselves whenever control leaves the player.
    /// </summary>
    public List<Component> PlayerInputs = [];

    public Key SwitchKey = Key.Tab;

    private EScSettingUI? pause;
    private DesktopControls? desktop;
    private Transform? mainCamera;
    private bool applied;
    private readonly List<Component> stopped = [];

    /// <summary>Who is steered now.</summary>
    public ControlMode Mode { get; private set; }

    /// <summary>Raised after the mode changed, with the new mode.</summary>
    public event Action<ControlMode>? Changed;

    public void Start()
    {
        desktop ??= Runtime.FindFirst<DesktopControls>(includeHidden: true);
        Player ??= Runtime.FindFirst<MainMoveScript>();
        pause ??= Runtime.FindFirst<EScSettingUI>(includeHidden: true);
        Apply(ControlMode.Player);
    }

    public void Update()
    {
        if (pause is { IsPanelUp: true } || Player is { isLife: false })
        {
            Select(ControlMode.Player);
            return;
        }

        if (Time.TimeScale > 0.01f && Runtime.Input.GetKeyDown(SwitchKey))
        {
            Next();
        }
    }

    public void OnDisable() => Apply(ControlMode.Player);

    /// <summary>Moves on to the next mode that has something to steer; false when the player cannot hand over now.</summary>
    public bool Next()
    {
        var next = Mode;
        for (var i = 0; i < 3; i++)
        {
            next = (ControlMode)(((int)next + 1) % 3);
            if (Has(next))
            {
                return Select(next);
            }
        }

        return false;
    }

    /// <summary>Hands control to <paramref name="mode"/>; false when it has nothing to steer or the player is mid-roll or falling.</summary>
    public bool Select(ControlMode mode)
    {
        if (!Has(mode))
        {
            return false;
        }

        if (mode == Mode && applied)
        {
            return true;
        }

        if (Mode == ControlMode.Player && mode != ControlMode.Player && PlayerBusy())
        {
            return false;
        }

        Apply(mode);
        Runtime.Count("controlSwitches");
        Changed?.Invoke(mode);
        return true;
    }

    // The player's keyboard gun and sphere caster read the mouse and keys by themselves.
    private void AddPlayerReaders()
    {
        if (Player is null)
        {
            return;
        }

        var guns = new List<ShotGun>();
        Player.SceneObject.GetComponentsInChildren(guns, includeHidden: true);
        var casters = new List<SkillMainFunc>();
        Player.SceneObject.GetComponentsInChildren(casters, includeHidden: true);
        foreach (var c in guns.Cast<Component>().Concat(casters))
        {
            if (!PlayerInputs.Contains(c))
            {
                PlayerInputs.Add(c);
            }
        }
    }

    private bool Has(ControlMode mode) => mode switch
    {
        ControlMode.Player => true,
        ControlMode.Creature => Creature is not null,
        _ => Rig is not null,
    };

    private bool PlayerBusy() =>
        Player?._playerState?.GetState() is PlayerStateE.Roll or PlayerStateE.Empty;

    private void Apply(ControlMode mode)
    {
        Mode = mode;
        applied = true;
        var playerSteers = mode == ControlMode.Player;
        if (playerSteers)
        {
            // Back on exactly what was turned off here: another owner (the home scene's veil) may hold the rest.
            foreach (var c in stopped)
            {
                if (!c.SceneObject.IsDestroyed)
                {
                    c.Enabled = true;
                }
            }

            stopped.Clear();
        }
        else
        {
            AddPlayerReaders();
            Stop(Player);
            Stop(desktop);
            foreach (var c in PlayerInputs)
            {
                Stop(c);
            }

            if (Player is not null)
            {
                LetGoOfPlayer(Player);
            }
        }

        if (Creature is not null)
        {
            Creature.Enabled = mode == ControlMode.Creature;
        }

        if (Critter is not null)
        {
            Critter.Enabled = mode == ControlMode.Creature;
        }

        if (Rig is not null)
        {
            Rig.Enabled = mode == ControlMode.Camera;
        }

        if (IsLive && MainCamera.Find(Runtime, ref mainCamera) is { } cam)
        {
            if (playerSteers && Player is not null)
            {
                cam.Rotation = MathX.FromEulerDegrees(Player.CameraAngle);
            }
            else if (mode == ControlMode.Creature && Creature is not null)
            {
                cam.Rotation = MathX.FromEulerDegrees(Creature.CameraAngle);
            }
        }
    }

    private void Stop(Component? c)
    {
        if (c is { Enabled: true })
        {
            c.Enabled = false;
            stopped.Add(c);
        }
    }

    private bool IsLive => SceneObject is { IsDestroyed: false };

    // The sticks keep their last push when nobody feeds them; let go so the player stands and stops firing.
    private static void LetGoOfPlayer(MainMoveScript player)
    {
        if (RockManager.rockManager is { } ui)
        {
            if (ui._MoveRocker is { } move)
            {
                move.Dir = System.Numerics.Vector2.Zero;
            }

            if (ui._RateRocker is { } aim)
            {
                aim.IsPointerDown = false;
            }
        }

        player._playerAinm?.SetBool("IsRun", false);
        player.SelfBulletEmitter?.Stop();
    }
}
