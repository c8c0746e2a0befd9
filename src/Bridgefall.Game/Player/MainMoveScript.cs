/*
 * Runs the player in two passes behind one gate, IsGateOpen: Update turns and moves the character
 * and then pulls the camera along, while LateUpdate handles firing and the floor probe. Health
 * lives in the static LifeRecord, so code here changes the record first and refreshes the bar and
 * label from it. Hit and Fall both take damage and lead to PlayerDie or to a renewed shield.
 * PlayerDie offers a revival or ends the run, and Resurrection reopens play. Rolling and falling
 * are requested through state machine flags and read back from PlayerState.
 */
using System.Numerics;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Core;
using Bridgefall.Game.Economy;
using Bridgefall.Game.Recap;
using Bridgefall.Game.Services;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Tweening;
using Bridgefall.Platform.UI;

namespace Bridgefall.Game.Player;

/// <summary>
/// The twin-stick player controller: the move stick runs the character relative to the camera heading, the aim
/// stick turns it and, while held, fires the gun. It trails the camera, notices walking off the floor, takes every
/// hit (shield, damage, shake, knockback, weapon loss), shows HP and runs the player's side of death and revival.
/// </summary>
public sealed class MainMoveScript : Component, IStart, IUpdate, ILateUpdate, IParticleCollision, IStateParameterUser
{
    private const string IsRun = "IsRun";
    private const string IsRoll = "IsRoll";
    private const string IsEmpty = "IsEmpty";
    private const string BlendX = "DirBlendx";
    private const string BlendY = "DirBlendy";

    public SceneObject? Weapon1;
    public float speed = 5f;
    public PlayerState? _playerState;
    public StateMachine? _playerAinm;
    /// <summary>
    /// The place a revived player returns to; the restart effect and the burst for a deadly fall
    /// use its X and Z.
    /// </summary>
    public Vector3 NowMapPos;
    public int nowMaxLength;
    public int MaxLength = 1;
    public Vector3 rayOffset;
    public float Raydis;
    public float RayR;
    public int mapLay;
    public Vector3 CameraOffset;
    public Vector3 CameraAngle;
    public BulletEmitter? SelfBulletEmitter;
    public float DirBlendx;
    public float DirBlendy;
    public float TransitionCoefficient;
    public float backSpeedCoefficientOf;
    public ParticleEffect? ResetPart;
    public float PartY = 0.05f;
    public FuDun? fuDun;
    public LiquidBar? selfLifeBar;
    public SceneObject? SettlementUI;
    public float hitToFendOffTime;
    public float hitToFendOffspeed;
    public ParticleEffect? hpPartsys;
    public UIText? HpText;
    public float speedOffset = 1f;
    public bool isSkill;
    public bool isLife = true;
    public Quaternion cameraQt = Quaternion.Identity;
    public DeBuffEffectMainFunc? selfDB;
    public SkillManager? slefSkillM;
    public Vector3 QiangDU = new(0.3f, 0.3f, 0.3f);
    public int PinLu = 20;
    public bool isInvincible;
    public Camera? UICamera;

    /// <summary>Flashes the player white when a hit lands; defaults to the one on the same object.</summary>
    public HitFlash? hitFlash;

    /// <summary>Freezes game time briefly on a hit that does not kill; defaults to the first in the scene.</summary>
    public HitStop? hitStop;

    /// <summary>The burst and sound when the last point goes; may be empty.</summary>
    public BreakBurst? deathBurst;

    /// <summary>Whether the mouse's left button fires this gun; off where the left button drives another gun.</summary>
    public bool LeftButtonFiresGun = true;

    private readonly RatioLabel hpLabel = new();
    private Transform? mainCamera;
    private bool wasFiring;
    /// <summary>
    /// The emitter total already reported to the statistics, so that SelfAttack adds only the
    /// difference.
    /// </summary>
    private long countedShots;

    /// <summary>The player graph's parameters this controller sets; checked when the player's machine binds its graph.</summary>
    public void DeclareStateParameters(StateParameterUses uses) =>
        uses?.Bool(IsRun).Bool(IsRoll).Bool(IsEmpty).Float(BlendX).Float(BlendY);

    public void Start()
    {
        var ads = Runtime.FindFirst<RewardedAds>();
        if (ads is not null)
        {
            ads._mainMoveScript = this;
        }

        // References assigned beforehand are kept; the lookups fill only the empty ones.
        SelfBulletEmitter ??= GetComponent<BulletEmitter>();
        selfLifeBar ??= Runtime.FindFirst<LiquidBar>();
        slefSkillM ??= GetComponent<SkillManager>();
        selfDB ??= GetComponent<DeBuffEffectMainFunc>();
        _playerAinm ??= GetComponent<StateMachine>();
        _playerState ??= GetComponent<PlayerState>();
        hitFlash ??= GetComponent<HitFlash>();
        hitStop ??= HitStop.Find(Runtime);

        var record = LifeRecord.instanceLifeRecord;
        if (record is not null)
        {
            SetLifeBar(record);
        }

        UpdateHPShow();

        // Movement uses this yaw alone, taken once from the configured angle, so camera pitch and
        // hit shake do not bend the stick's direction.
        cameraQt = MathX.Yaw(CameraAngle.Y);
        var cam = MainCamera.Find(Runtime, ref mainCamera);
        if (cam is not null)
        {
            cam.Rotation = MathX.FromEulerDegrees(CameraAngle);
        }

        SettlementUI?.SetActive(false);
        isLife = true;
    }

    /// <summary>The frame gate: alive, not paused, not falling.</summary>
    public bool IsGateOpen => isLife && Time.TimeScale > 0.01f && State != PlayerStateE.Empty;

    /// <summary>
    /// Without a PlayerState the player counts as idle, so the gate and movement still work.
    /// </summary>
    private PlayerStateE State => _playerState?.GetState() ?? PlayerStateE.Idle;

    public void Update()
    {
        if (!IsGateOpen)
        {
            return;
        }

        // Movement goes first so that the camera follows this frame's position.
        PlayerMove2();
        CameraFollow();
    }

    public void LateUpdate()
    {
        if (!IsGateOpen)
        {
            return;
        }

        SelfAttack();
        Whereabouts();
    }

    public void PlayerMove2()
    {
        // Turning comes before moving, because the run blend below compares the movement with the
        // new facing.
        UpadteDirByMouse();
        var m = RockManager.rockManager?._MoveRocker?.Dir ?? Vector2.Zero;
        if (m == Vector2.Zero)
        {
            _playerAinm?.SetBool(IsRun, false);
            return;
        }

        _playerAinm?.SetBool(IsRun, true);
        // A roll skips only the walking; the run flag above has already been updated from the
        // stick.
        if (State == PlayerStateE.Roll)
        {
            return;
        }

        var d = PlayerMath.StickToWorld(cameraQt, m);
        // Must run before the Translate, which uses the speedOffset set in here.
        SetRunAnimtorDir(d);
        Transform.Translate(d * Time.DeltaTime * speed * speedOffset, Space.World);
    }

    public void SetRunAnimtorDir(Vector3 MoveDir)
    {
        var a = PlayerMath.ClockwiseAngle(Transform.Forward, MoveDir);
        var target = RunBlendTarget.ForAngle(a);
        // Each call covers a fixed share of the remaining distance: with a coefficient of 0.25, a
        // blend going from 0 to 1 reaches 0.25 and then 0.4375.
        DirBlendx = MathX.Lerp(DirBlendx, target.X, TransitionCoefficient);
        DirBlendy = MathX.Lerp(DirBlendy, target.Y, TransitionCoefficient);
        _playerAinm?.SetFloat(BlendX, DirBlendx);
        _playerAinm?.SetFloat(BlendY, DirBlendy);
        // Running backwards relative to the aim changes the pace: speed 5 with a coefficient of
        // 0.6 moves at 3.
        speedOffset = target.IsBackwards ? backSpeedCoefficientOf : 1f;
    }

    public void UpadteDirByMouse()
    {
        if (State == PlayerStateE.Roll)
        {
            return;
        }

        var r = RockManager.rockManager?._RateRocker?.Dir ?? Vector2.Zero;
        var theta = PlayerMath.AimDegrees(r);
        var cam = MainCamera.Find(Runtime, ref mainCamera);
        var camForward = PlayerMath.FlatNormalized(cam?.Forward ?? Vector3.UnitZ);
        // A camera looking straight down has no heading on the floor, so the player keeps the
        // current facing.
        if (camForward == Vector3.Zero)
        {
            return;
        }

        // The stick angle is added to the camera's heading, which makes aiming relative to the
        // screen and not to the world.
        var dir = Vector3.Transform(camForward, MathX.Yaw(theta));
        Transform.LookAt(Transform.Position + dir);
    }

    public void CameraFollow()
    {
        var cam = MainCamera.Find(Runtime, ref mainCamera);
        if (cam is null)
        {
            return;
        }

        // Closes a fifth of the gap to the offset position per call: 10 units become 8, then 6.4.
        cam.Position += (Transform.Position - CameraOffset - cam.Position) * 0.2f;
    }

    public void SelfAttack()
    {
        if (SelfBulletEmitter is null)
        {
            return;
        }

        var aim = RockManager.rockManager?._RateRocker;
        if (!isSkill && aim is { IsPointerDown: true } && State != PlayerStateE.Roll)
        {
            SelfBulletEmitter.Play();
            wasFiring = true;
        }
        else if (wasFiring || SelfBulletEmitter.IsPlaying)
        {
            // Also reached when something else started the emitter, so it does not keep running
            // while the aim stick is up, a skill is active or the player rolls.
            SelfBulletEmitter.Stop();
            wasFiring = false;
        }

        // The emitter's own running total, so bullets that die while others are fired still count.
        var fired = SelfBulletEmitter.BulletsFired;
        // With 40 counted and a total of 43, 3 are reported. If the total drops, nothing is
        // reported and the lower value becomes the new baseline.
        if (fired > countedShots)
        {
            Runtime.Count("shotsFired", fired - countedShots);
        }

        countedShots = fired;
    }

    public void Whereabouts()
    {
        if (!IsOverFloor())
        {
            // Only raises the flag; the damage and the restart effect belong to Fall.
            _playerAinm?.SetBool(IsEmpty, true);
        }
    }

    /// <summary>The floor probe: true when a floor layer lies within reach straight below the player.</summary>
    public bool IsOverFloor()
    {
        var physics = PhysicsWorld.For(Runtime);
        var origin = Transform.Position + rayOffset;
        // Sweeping a sphere instead of a thin ray gives some margin at edges: a player whose
        // centre is just past the rim can still count as over floor.
        return physics.SphereCast(origin, RayR, -Vector3.UnitY, out _, Raydis, mapLay);
    }

    /// <summary>
    /// Only requests the roll; the rest of the controller reacts once State reports it.
    /// </summary>
    public void PlayerRoll2()
    {
        // A controller switched off (another body has the keys) does not roll either.
        if (Enabled && isLife && Time.TimeScale > 0.01f && State != PlayerStateE.Roll && State != PlayerStateE.Empty)
        {
            _playerAinm?.SetBool(IsRoll, true);
        }
    }

    public void Hit(Vector3 hitPoint, SceneObject? source = null)
    {
        var record = LifeRecord.instanceLifeRecord;
        if (record is null || record.nowMP <= 0)
        {
            return;
        }

        // The shield is asked before isInvincible, so an active shield is told of the hit even
        // while the player is invincible.
        if (fuDun is not null && fuDun.SceneObject.ActiveInHierarchy)
        {
            fuDun.DunIsCollEnemy();
            return;
        }

        if (isInvincible)
        {
            return;
        }

        var h = record.NowHP;
        // The assist setting may change the cost. With 20 HP and a cost of 10 the player survives
        // on 10; with 10 HP the result is 0 and the death branch runs.
        var cost = AssistRun.For(Runtime).Damage(Tenths.OneHit);
        record.NowHP = Math.Max(0, h - cost);
        Runtime.Count("playerHits");
        RunRecorder.For(Runtime).PlayerHurt(source);
        hitFlash?.Flash();
        // The label and the bar both read the record, so they come after the write to NowHP.
        UpdateHPShow();
        SetLifeBar(record);
        if (h - cost <= 0)
        {
            deathBurst?.Play(Transform.Position + new Vector3(0f, 0.8f, 0f));
            PlayerDie(true);
            // A deadly hit leaves here, so the freeze, the renewed shield, the shake, the
            // knockback and the weapon loss apply to survivors only.
            return;
        }

        hitStop?.OnPlayerHit();
        RLifeFuDun();
        ShakeCamera();
        // Pushes away from the hit point along the floor: a player at (2, 0, 0) hit from (0, 1, 0)
        // is pushed towards (1, 0, 0).
        HitToFendOff(PlayerMath.FlatNormalized(Transform.Position - hitPoint));
        slefSkillM?.SetPlayerAttack(0);
    }

    public void PlayerHitEnemy(Vector3 hitPoint, SceneObject? source = null) => Hit(hitPoint, source);

    public void PlayerHitBE(Bullet bullet, Vector3 hitPoint)
    {
        // The bullet may be gone by now; the hit still counts, only without a source.
        Hit(hitPoint, bullet.Exists ? bullet.Emitter?.SceneObject : null);
    }

    public void OnParticleCollision(SceneObject effectObject)
    {
        ArgumentNullException.ThrowIfNull(effectObject);
        // The effect object's own position serves as the hit point, so the knockback leads away
        // from the effect and not from the single particle.
        Hit(effectObject.Transform.Position, effectObject);
    }

    /// <summary>
    /// Costs HP like a hit, but neither the shield nor isInvincible prevents it, and there is no
    /// knockback, shake or freeze.
    /// </summary>
    public void Fall()
    {
        Runtime.Count("falls");
        var record = LifeRecord.instanceLifeRecord;
        if (record is not null)
        {
            var h = record.NowHP;
            var cost = AssistRun.For(Runtime).Damage(Tenths.OneHit);
            record.NowHP = Math.Max(0, h - cost);
            RunRecorder.For(Runtime).PlayerFell();
            UpdateHPShow();
            SetLifeBar(record);
            if (h - cost <= 0)
            {
                deathBurst?.Play(new Vector3(NowMapPos.X, PartY, NowMapPos.Z));
                PlayerDie(true);
            }
            else
            {
                RLifeFuDun();
                slefSkillM?.SetPlayerAttack(0);
            }
        }

        // Runs in every case, even without a record or after a deadly fall.
        RPart();
    }

    /// <summary>
    /// True counts a death and offers a revival where a controller for it exists; false skips both
    /// and ends the run.
    /// </summary>
    public void PlayerDie(bool tr)
    {
        if (!isLife)
        {
            return;
        }

        var ads = RockManager.rockManager?.Gao;
        if (tr)
        {
            Runtime.Count("deaths");
            AssistRun.For(Runtime).NoteDeath();
        }

        if (tr && ads is not null)
        {
            // isLife stays true on this path, so a later PlayerDie(false) still passes the guard
            // at the top and can end the run.
            ads.ShowButton();
            return;
        }

        // Without a revival controller there is no offer to make: the run ends at once.
        Time.TimeScale = 0f;
        var panel = SettlementUI?.GetComponent<SettlementUI>();
        // Progress as a fraction that leaves out the current step: nowMaxLength 5 with MaxLength
        // 10 gives 0.4. The cast avoids integer division.
        panel?.Settlement((nowMaxLength - 1) / (float)MaxLength);
        SettlementUI?.SetActive(true);
        // From here the guard at the top turns further calls away, so the end of the run is
        // recorded once.
        isLife = false;
        RunRecorder.For(Runtime).RunOver(victory: false);
        ads?.InitNumber();
    }

    public void Resurrection()
    {
        Transform.Position = NowMapPos;
        var record = LifeRecord.instanceLifeRecord;
        if (record is not null)
        {
            // Adding the full maximum fills HP from any level, because AddNowHP clamps the sum to
            // MaxHP.
            record.AddNowHP(record.MaxHP);
            SetLifeBar(record);
        }

        UpdateHPShow();
        slefSkillM?.MpAddMax();
        // The gate needs both the running time scale and isLife, so restoring only one would leave
        // the player frozen.
        Time.TimeScale = 1f;
        isLife = true;
        Runtime.Count("revivals");
        RunRecorder.For(Runtime).Revived();
        RLifeFuDun();
        RPart();
    }

    public void AddHP(int i)
    {
        var record = LifeRecord.instanceLifeRecord;
        if (record is null)
        {
            return;
        }

        record.AddNowHP(i);
        SetLifeBar(record);
        if (hpPartsys is not null)
        {
            if (hpPartsys.IsPlaying)
            {
                // Stopped first so that a second heal during the effect plays it anew.
                hpPartsys.Stop();
            }

            hpPartsys.Play();
        }

        UpdateHPShow();
    }

    /// <summary>
    /// The price jiaQian is in whole coins and is converted, while i is already in tenths. True
    /// means only that the HP cap is reached; a refusal and a purchase below the cap both return
    /// false.
    /// </summary>
    public bool AddmaxHP(int i, int jiaQian)
    {
        var record = LifeRecord.instanceLifeRecord;
        if (record is null)
        {
            return false;
        }

        if (!record.SubGoldCOINS(Tenths.FromWhole(jiaQian)))
        {
            Runtime.Log.Info("钱不够");
            return false;
        }

        var capped = record.AddMaxHP(i);
        SetLifeBar(record);
        UpdateHPShow();
        if (capped)
        {
            Runtime.Log.Info("到达生命值上限");
            return true;
        }

        return false;
    }

    public bool GetIsLife() => isLife;

    public void SetLifeB(bool va) => isLife = va;

    public void UpdateHPShow()
    {
        var record = LifeRecord.instanceLifeRecord;
        if (record is not null)
        {
            hpLabel.Show(HpText, record.NowHP, record.MaxHP);
        }
    }

    public void RLifeFuDun()
    {
        if (fuDun is null)
        {
            return;
        }

        // Reactivates the object whose active state Hit tests, then resets the shield.
        fuDun.SceneObject.SetActive(true);
        fuDun.PlayerDesInit();
    }

    public void RPart()
    {
        if (ResetPart is null)
        {
            return;
        }

        // Stopping and clearing before the move removes particles left from the previous place.
        ResetPart.Stop();
        ResetPart.Clear();
        ResetPart.Transform.Position = new Vector3(NowMapPos.X, PartY, NowMapPos.Z);
        ResetPart.Play();
    }

    public void HitToFendOff(Vector3 dir) =>
        selfDB?.SetToFendOffMessage(true, hitToFendOffTime, hitToFendOffspeed, dir, -1f, true);

    private void SetLifeBar(LifeRecord record)
    {
        if (selfLifeBar is not null)
        {
            selfLifeBar.targetFillAmount = record.GetLifePercentage();
        }
    }

    private void ShakeCamera()
    {
        var cam = MainCamera.Find(Runtime, ref mainCamera);
        if (cam is null)
        {
            return;
        }

        // A shake still running from an earlier hit ends first, so the camera settles back on its own rotation.
        cam.KillTweens(Runtime, complete: true);
        var strength = ScreenShakeSetting.Scale(Runtime, QiangDU);
        // A setting that scales the shake to zero starts no tween, though an earlier shake has
        // been ended by then.
        if (strength != Vector3.Zero)
        {
            cam.TweenShakeRotation(Runtime, 0.5f, strength, PinLu, 90f, fadeOut: true);
        }
    }
}
