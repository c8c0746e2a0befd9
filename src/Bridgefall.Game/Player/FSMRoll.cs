/*
 * Runs one roll across three state callbacks. Entry fixes the direction, turns the body to it and
 * hides the gun; each update moves the player and opens or closes the invincible window; exit
 * undoes whatever is still in force. isChangeCollTag links them: while it is true, the window is
 * open and _collisionTags holds the receiver's earlier mask.
 */
using System.Numerics;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Player;

/// <summary>
/// The roll: moves the player along a speed curve in the move stick's direction (or straight ahead), hides the gun
/// for a while, and for a window of the state swaps the bullet receiver's tags and makes the player invincible.
/// </summary>
public sealed class FSMRoll : StateHook
{
    private const string IsRoll = "IsRoll";

    public Curve stepHeightCurve = Curve.Constant(1f);
    public Vector3 RollDir;
    public float RollSpeed = 12f;
    /// <summary>
    /// Compared with the state's normalized time, as are the two thresholds below, not with
    /// seconds.
    /// </summary>
    public float InvincibleStartTime = 0.25f;
    public float InvincibleEndTime = 0.75f;
    public float WeaponSHowTime = 0.8f;
    public uint collisionTags;
    public BulletReceiver? slefBulletReceiver;
    public MainMoveScript? slefMMs;
    public uint _collisionTags;
    public bool isChangeCollTag;

    public override void DeclareStateParameters(StateParameterUses uses) => uses?.Bool(IsRoll);

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(obj);
        isChangeCollTag = false;
        machine.SetBool(IsRoll, false);
        obj.Runtime.Count("rolls");

        var t = obj.Transform;
        var m = RockManager.rockManager?._MoveRocker?.Dir ?? Vector2.Zero;
        if (m != Vector2.Zero)
        {
            var cam = obj.Runtime.FindWithTag(Core.MainCamera.Tag)?.Transform;
            var yaw = cam is null ? Quaternion.Identity : PlayerMath.YawOf(cam.Rotation);
            RollDir = PlayerMath.StickToWorld(yaw, m);
        }
        else
        {
            RollDir = t.Forward;
        }

        // Unit length keeps the stick's tilt out of the speed: a half-pushed stick rolls as fast
        // as a full one.
        RollDir = MathX.NormalizeSafe(RollDir);
        slefBulletReceiver ??= obj.GetComponent<BulletReceiver>();
        slefMMs ??= obj.GetComponent<MainMoveScript>();

        var forward = t.Forward;
        var a = MathX.Angle(RollDir, forward);
        var flat = new Vector3(forward.X, 0f, forward.Z);
        // The angle carries no side, so the cross product's Y supplies it: from +Z, rolling to +X
        // gives Y = 1 and a turn of 90, to -X gives Y = -1 and 360 - 90 = 270.
        var turn = Vector3.Cross(flat, RollDir).Y < 0f ? 360f - a : a;
        t.Rotate(Vector3.UnitY, turn, Space.World);

        slefMMs?.Weapon1?.SetActive(false);
    }

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var nt = state.NormalizedTime;
        // Without a positive length, the curve is read at its end instead of dividing by zero.
        var p = state.Length > 0f ? MathX.Clamp01(nt / state.Length) : 1f;
        var c = stepHeightCurve.Evaluate(p);
        obj.Transform.Translate(RollDir * c * obj.Runtime.Time.DeltaTime * RollSpeed, Space.World);

        // The flag lets the swap run once per window; a second pass would save the roll's own mask
        // as the one to restore.
        if (!isChangeCollTag && InvincibleStartTime <= nt && nt < InvincibleEndTime)
        {
            if (slefBulletReceiver is not null)
            {
                _collisionTags = slefBulletReceiver.CollisionMask;
                slefBulletReceiver.CollisionMask = collisionTags;
            }

            SetInvincible(true);
            isChangeCollTag = true;
        }

        var weapon = slefMMs?.Weapon1;
        if (nt >= WeaponSHowTime && weapon is { ActiveSelf: false })
        {
            weapon.SetActive(true);
        }

        if (isChangeCollTag && nt >= InvincibleEndTime)
        {
            RestoreTags();
            SetInvincible(false);
            isChangeCollTag = false;
        }
    }

    public override void OnStateExit(StateMachine machine, SceneObject obj, StateInfo state)
    {
        // Leaving before InvincibleEndTime skips the closing step in the update, so it happens
        // here; otherwise the player would stay invincible with the swapped mask.
        if (isChangeCollTag)
        {
            SetInvincible(false);
            RestoreTags();
            isChangeCollTag = false;
        }

        // Covers a roll that ends before WeaponSHowTime, which would leave the gun hidden.
        slefMMs?.Weapon1?.SetActive(true);
    }

    private void SetInvincible(bool value)
    {
        if (slefMMs is not null)
        {
            slefMMs.isInvincible = value;
        }
    }

    private void RestoreTags()
    {
        if (slefBulletReceiver is not null)
        {
            slefBulletReceiver.CollisionMask = _collisionTags;
        }
    }
}
