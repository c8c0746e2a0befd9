/*
 * Follows the keyboard gun from its stand into the player's hand and checks what changes:
 * parenting, visible meshes, muzzle, arm pose and the count of weapons taken. Tests of the held
 * state start from TakeTheWeapon, which walks the player into the stand using the move stick. The
 * others open the Lab without walking and check the state before the take, or the stand's label.
 * Hand targets, grips and bullets are compared by position within small tolerances.
 */
using System.Numerics;
using Bridgefall.Content.Lab;
using Bridgefall.Content.Sandbox;
using Bridgefall.Content.Tests.Sandbox;
using Bridgefall.Game.Combat;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Tests.Lab;

[Collection(SandboxCollection.Name)]
public sealed class LabWeaponTests
{
    /// <summary>
    /// Largest distance, in world units, at which two points count as the same.
    /// </summary>
    private const float Near = 1e-3f;

    // The stand is behind the start to its right: the move stick held that way walks the player into its weapon.
    private static (LabProbe Probe, SetPlayerWeapon Holder, WeaponProperty Weapon) TakeTheWeapon()
    {
        var probe = new LabProbe(seed: 3);
        Assert.True(probe.Loaded);
        probe.Host.Step(20);
        var holder = probe.Player.GetComponent<SetPlayerWeapon>()!;
        var weapon = probe.Object("LabWeapon")!.GetComponent<WeaponProperty>()!;
        // The hand has to start empty, otherwise the wait below would end at once without the
        // weapon having been reached.
        Assert.Null(holder.NowWeaponObj);
        // Only X and Z matter to the stick. The player must not already be at the stand, since a
        // zero offset cannot be normalized.
        var to = LabLayout.WeaponStand - probe.Player.Transform.Position;
        probe.Host.Input.Sticks(Vector2.Normalize(new Vector2(to.X, to.Z)), Vector2.Zero);
        Assert.True(probe.Host.StepUntil(() => holder.NowWeaponObj is not null, 150), "the player never reached the stand's weapon");
        // Centred at once so the player stops near the stand; two more frames let the hold settle
        // before anything is measured.
        probe.Host.Input.Sticks(Vector2.Zero, Vector2.Zero);
        probe.Host.Step(2);
        return (probe, holder, weapon);
    }

    [Fact]
    public void Walking_into_the_stands_weapon_puts_it_in_the_hand_with_its_collider_off_and_the_grips_on_its_hand_points()
    {
        var (probe, holder, weapon) = TakeTheWeapon();
        var hand = probe.Player.Weapon1!;
        Assert.Same(weapon.SceneObject, holder.NowWeaponObj);
        Assert.Same(hand.Transform, weapon.Transform.Parent);
        // Zero offset and identity rotation relative to the hand, so the weapon needs no per-frame
        // copying to stay in place.
        Assert.Equal(Vector3.Zero, weapon.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, weapon.Transform.LocalRotation);
        Assert.False(weapon.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(Vector3.Distance(holder.RTObj!.Transform.Position, weapon.RHendLocation!.Position) < Near);
        Assert.True(Vector3.Distance(holder.LTObj!.Transform.Position, weapon.LHendLocation!.Position) < Near);

        // One gun in the hand: the ordinary one's mesh hides, the taken one shows, and the take is counted once.
        Assert.False(hand.GetComponent<MeshRenderer>()!.Enabled);
        Assert.True(weapon.GetComponent<MeshRenderer>()!.IsActiveAndEnabled);
        Assert.Equal(1, probe.Stat(LabWeaponHold.WeaponsAttached));
        Assert.False(probe.Object("WeaponStand")!.Transform.Find("Label")!.SceneObject.GetComponent<WorldText>()!.IsActiveAndEnabled, "the empty stand still names the gun");

        // Held, it goes where the player goes and is not taken again.
        probe.Host.Input.Sticks(new Vector2(0f, 1f), Vector2.Zero);
        probe.Host.Step(30);
        Assert.True(Vector3.Distance(weapon.Transform.Position, hand.Transform.Position) < Near);
        // The hand target must follow its grip while the player moves, not just match it at the
        // moment of the take.
        Assert.True(Vector3.Distance(holder.RTObj.Transform.Position, weapon.RHendLocation.Position) < Near);
        Assert.Equal(1, probe.Stat(LabWeaponHold.WeaponsAttached));
        Assert.Equal(0, probe.Runtime.ExceptionCount);
    }

    [Fact]
    public void Once_the_weapon_is_held_the_keyboard_guns_bullets_start_at_its_muzzle()
    {
        var (probe, _, weapon) = TakeTheWeapon();
        var gun = probe.Player.GetComponent<ShotGun>()!;
        Assert.Same(weapon.MuzzleTr, gun.LaunchMouthTr);

        var bullets = new List<PooledBullet>();
        probe.Host.Input.Point(820f, 470f).Mouse(MouseButton.Left, true);
        // Stops at the first frame in which any bullet exists, so only the first fan is in the
        // list and the count can be compared with a single FanSize.
        Assert.True(probe.Host.StepUntil(() =>
        {
            probe.Runtime.FindAll(bullets);
            return bullets.Count > 0;
        }, 60), "the keyboard gun did not fire");

        // Taken back along its path by the time it has flown, each bullet of the first fan starts at the muzzle.
        var muzzle = weapon.MuzzleTr!.Position;
        Assert.Equal(LabKeyboardGun.FanSize, bullets.Count);
        Assert.All(bullets, b =>
        {
            // At speed 10, a bullet that is 0.1 seconds old has flown 1 unit and is moved back by
            // 1. This holds because direction and speed are taken as constant since launch.
            var flown = b.speed * (probe.Runtime.Time.Now - b.GenerateTime);
            var start = b.Transform.Position - (b.MoveDir * flown);
            Assert.True(Vector3.Distance(start, muzzle) < 0.05f, $"a bullet started at {start}, the muzzle is at {muzzle}");
        });
    }

    [Fact]
    public void Once_the_weapon_is_held_each_arm_points_from_its_shoulder_at_its_grip_target_but_the_roll_keeps_its_own_pose()
    {
        var (probe, holder, _) = TakeTheWeapon();
        var model = probe.Player.Transform.Find("Model")!.SceneObject.GetComponent<ModelRenderer>()!;
        Assert.True(model.SceneObject.GetComponent<LabGripPose>()!.Gripping);

        // ToArray takes a copy, keeping this pose independent of the later evaluation for the
        // roll.
        var poses = model.EvaluatePose().ToArray();
        foreach (var (arm, target) in new[] { (Models.PlayerModel.ArmR, holder.RTObj!), (Models.PlayerModel.ArmL, holder.LTObj!) })
        {
            // An arm points along its local -Y axis; rotating that by the bone's rotation gives
            // its direction in model space.
            var along = Vector3.Transform(-Vector3.UnitY, poses[arm].Rotation);
            // The target is converted from world to model space first, because the bone positions
            // it is compared with are in model space.
            var toTarget = Vector3.Normalize(model.Transform.InverseTransformPoint(target.Transform.Position) - poses[arm].Position);
            // A dot of 0.999 allows about 2.6 degrees of error.
            Assert.True(Vector3.Dot(along, toTarget) > 0.999f, $"arm {arm} points {along}, its target lies {toTarget}");
        }

        // State and time are set by hand and the pose is evaluated without stepping the host, so
        // the animation stays exactly halfway through the roll.
        model.State = StateGraphs.PlayerStateGraph.Roll;
        model.NormalizedTime = 0.5f;
        var rolled = model.EvaluatePose().ToArray();
        var toRight = Vector3.Normalize(model.Transform.InverseTransformPoint(holder.RTObj!.Transform.Position) - rolled[Models.PlayerModel.ArmR].Position);
        // Below 0.99 the arm is more than about 8 degrees off its target, so the grip is not
        // steering it during the roll.
        Assert.True(Vector3.Dot(Vector3.Transform(-Vector3.UnitY, rolled[Models.PlayerModel.ArmR].Rotation), toRight) < 0.99f);
    }

    [Fact]
    public void Before_the_weapon_is_taken_the_arms_keep_the_models_own_pose_and_the_gun_fires_from_the_hand()
    {
        var probe = new LabProbe(seed: 3);
        probe.Host.Step(20);
        Assert.False(probe.Player.Transform.Find("Model")!.SceneObject.GetComponent<LabGripPose>()!.Gripping);
        Assert.Equal("Muzzle", probe.Player.GetComponent<ShotGun>()!.LaunchMouthTr!.SceneObject.Name);
        // Until the take, the muzzle is a child of the player itself, not of the gun in the hand.
        Assert.Same(probe.Player.Transform, probe.Player.GetComponent<ShotGun>()!.LaunchMouthTr!.Parent);
        Assert.True(probe.Player.Weapon1!.GetComponent<MeshRenderer>()!.Enabled);
        Assert.Equal(0, probe.Stat(LabWeaponHold.WeaponsAttached));
    }

    [Theory]
    [InlineData(0, "Keyboard gun")]
    [InlineData(1, "键盘枪")]
    public void The_stand_carries_a_tag_naming_the_keyboard_gun_in_the_chosen_language(int language, string shown)
    {
        var probe = new LabProbe(seed: 3);
        probe.Host.Step(5);
        var labels = probe.Runtime.FindFirst<PedestalLabels>()!;
        var stand = probe.Object("WeaponStand")!.Transform;
        var label = Assert.Single(labels.Labels, l => l.Anchor == stand);
        // The label's text carries a caption id instead of finished words, so one label can serve
        // both languages.
        Assert.Equal(LabWeaponStand.CaptionId, SandboxTexts.IdOf(label.Text));
        // Switched after the label was built: the translation has to follow the language at the
        // time of reading.
        Game.UI.AllLanguage.instanceAllLanguage!.nowChoose = language;
        Assert.Equal(shown, SandboxTexts.Translate(label.Text));
    }
}
