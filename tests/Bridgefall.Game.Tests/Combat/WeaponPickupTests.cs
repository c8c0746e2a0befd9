/*
 * Tests how a character picks up a weapon by touching it. Rig builds a character with a hand point
 * and two grip objects, puts a tagged object against it and steps three frames, so the pickup has
 * happened or been refused before a test looks. The tests then compare parent, local pose,
 * collider and grips, and vary just the tag or the presence of the hand point.
 */
using System.Numerics;
using Bridgefall.Game.Combat;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;
using Xunit;

namespace Bridgefall.Game.Tests.Combat;

public class WeaponPickupTests
{
    private sealed class Rig
    {
        public HeadlessHost Host { get; } = new(frameDelta: 1f / 30f);

        public SetPlayerWeapon Holder { get; private set; } = null!;

        public Transform Hand { get; private set; } = null!;

        public SceneObject Weapon { get; private set; } = null!;

        public BoxCollider WeaponCollider { get; private set; } = null!;

        public WeaponProperty Grip { get; private set; } = null!;

        /// <summary>
        /// `weaponTag` decides whether the touched object counts as a weapon. With `withHand` false
        /// the hand object still exists, but the holder gets no reference to it.
        /// </summary>
        public Rig(string weaponTag, bool withHand = true)
        {
            Host.Build(r =>
            {
                var character = r.CreateObject("Character");
                character.AddComponent<CapsuleCollider>().Radius = 0.4f;
                // The scene has no floor, so with gravity the character would fall away from the
                // weapon during the steps.
                character.AddComponent<PhysicsBody>().UseGravity = false;
                Holder = character.AddComponent<SetPlayerWeapon>();
                var hand = r.CreateObject("Hand", character.Transform);
                hand.Transform.LocalPosition = new Vector3(0.3f, 1f, 0.2f);
                // Hand and weapon are turned differently on purpose. A weapon that kept its world
                // rotation when parented would end up at -100 degrees in the hand, so the identity
                // check passes only if the pickup resets it.
                hand.Transform.LocalRotation = MathX.Yaw(30f);
                Hand = hand.Transform;
                Holder.WeaponPlaceThe = withHand ? Hand : null;
                Holder.RTObj = r.CreateObject("RightGrip", character.Transform);
                Holder.LTObj = r.CreateObject("LeftGrip", character.Transform);

                Weapon = r.CreateObject("Rifle");
                Weapon.Tag = weaponTag;
                // With the yaw below, the box's near side at Z 0 is about 0.45 - 0.15 / sin 70° =
                // 0.29 from the character's axis, inside the capsule radius of 0.4.
                Weapon.Transform.Position = new Vector3(0.45f, 0.5f, 0f); // touching the character
                Weapon.Transform.Rotation = MathX.Yaw(-70f);
                WeaponCollider = Weapon.AddComponent<BoxCollider>();
                WeaponCollider.Size = new Vector3(1f, 0.3f, 0.3f);
                Grip = Weapon.AddComponent<WeaponProperty>();
                Grip.RHendLocation = r.CreateObject("R", Weapon.Transform).Transform;
                // The hand points lie off the weapon's origin and differ from each other, so
                // swapped grips, or grips placed at the weapon's centre, fail the test.
                Grip.RHendLocation.LocalPosition = new Vector3(0f, 0f, -0.2f);
                Grip.LHendLocation = r.CreateObject("L", Weapon.Transform).Transform;
                Grip.LHendLocation.LocalPosition = new Vector3(0f, 0.05f, 0.4f);
                Grip.MuzzleTr = r.CreateObject("Muzzle", Weapon.Transform).Transform;
            });
            // The pickup follows from contact, so frames have to run before its result can be
            // read.
            Host.Step(3);
        }
    }

    [Fact]
    public void A_touched_weapon_sits_in_the_hand_with_its_collider_off_and_the_grips_on_its_hand_points()
    {
        var rig = new Rig("Weapon");
        Assert.Same(rig.Weapon, rig.Holder.NowWeaponObj);
        Assert.Same(rig.Hand, rig.Weapon.Transform.Parent);
        Assert.Equal(Vector3.Zero, rig.Weapon.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, rig.Weapon.Transform.LocalRotation);
        Assert.False(rig.WeaponCollider.Enabled, "a held weapon must not collide any more");
        // Compares world positions, because the grips hang under the character and the hand points
        // under the weapon, so their local positions are not comparable.
        Assert.True(Vector3.Distance(rig.Grip.RHendLocation!.Position, rig.Holder.RTObj!.Transform.Position) < 1e-5f, "right grip off the weapon's right hand point");
        Assert.True(Vector3.Distance(rig.Grip.LHendLocation!.Position, rig.Holder.LTObj!.Transform.Position) < 1e-5f, "left grip off the weapon's left hand point");
        Assert.Equal(0, rig.Host.Runtime.ExceptionCount);
    }

    [Fact]
    public void Anything_not_tagged_as_a_weapon_is_left_alone()
    {
        // The geometry is the same as in the successful pickup, so the two still touch and the tag
        // alone makes the difference.
        var rig = new Rig("Untagged");
        Assert.Null(rig.Holder.NowWeaponObj);
        Assert.Null(rig.Weapon.Transform.Parent);
        Assert.True(rig.WeaponCollider.Enabled);
        // The grips start at the character's origin, so a zero local position means that the
        // refused object did not move them.
        Assert.Equal(Vector3.Zero, rig.Holder.RTObj!.Transform.LocalPosition);
    }

    [Fact]
    public void Without_a_hand_point_the_weapon_is_held_by_the_character_itself()
    {
        var rig = new Rig("Weapon", withHand: false);
        // With no hand point the holder's own transform becomes the parent, and the weapon is
        // still moved to its parent's origin.
        Assert.Same(rig.Holder.Transform, rig.Weapon.Transform.Parent);
        Assert.Equal(Vector3.Zero, rig.Weapon.Transform.LocalPosition);
    }
}
