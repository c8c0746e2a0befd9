using System.Numerics;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Combat;

/// <summary>
/// Picks up a weapon the character runs into: an object tagged <see cref="WeaponLayoutName"/> is attached to the hand
/// point, its colliders are switched off, and the arm rig's grip targets are moved to the weapon's hand points.
/// </summary>
/// <remarks>
/// Sits on the character, which needs a solid collider and a <see cref="PhysicsBody"/> so contacts reach it; the
/// weapon needs a solid collider and, for the grip, a <see cref="WeaponProperty"/>. Without
/// <see cref="WeaponPlaceThe"/> the weapon is attached to the character itself.
/// </remarks>
public sealed class SetPlayerWeapon : Component, ICollisionEnter
{
    public SceneObject? NowWeaponObj;
    public Transform? WeaponPlaceThe;
    public SceneObject? RTObj;
    public SceneObject? LTObj;
    public string WeaponLayoutName = "Weapon";

    public void OnCollisionEnter(Collision collision)
    {
        ArgumentNullException.ThrowIfNull(collision);
        var weapon = collision.SceneObject;
        if (weapon.Tag != WeaponLayoutName)
        {
            return;
        }

        NowWeaponObj = weapon;
        weapon.Transform.SetParent(WeaponPlaceThe ?? Transform, keepWorldPose: false);
        weapon.Transform.LocalPosition = Vector3.Zero;
        weapon.Transform.LocalRotation = Quaternion.Identity;
        SwitchOffColliders(weapon);

        var grip = weapon.GetComponent<WeaponProperty>();
        if (grip is null)
        {
            return;
        }

        if (RTObj is not null && grip.RHendLocation is not null)
        {
            RTObj.Transform.Position = grip.RHendLocation.Position;
        }

        if (LTObj is not null && grip.LHendLocation is not null)
        {
            LTObj.Transform.Position = grip.LHendLocation.Position;
        }
    }

    private static void SwitchOffColliders(SceneObject weapon)
    {
        var parts = weapon.Components;
        for (var i = 0; i < parts.Count; i++)
        {
            if (parts[i] is Collider collider)
            {
                collider.Enabled = false;
            }
        }
    }
}
