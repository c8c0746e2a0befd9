using Bridgefall.Game.Combat;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Sandbox;

/// <summary>A pedestal that hands the player weapon <see cref="WeaponIndex"/> when it steps on it.</summary>
public sealed class WeaponPedestal : Component, ITriggerEnter
{
    public int WeaponIndex;
    public string WeaponName = string.Empty;

    public void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.SceneObject.Tag != "Player")
        {
            return;
        }

        var skills = other.SceneObject.GetComponentInParent<SkillManager>();
        if (skills is null)
        {
            return;
        }

        skills.SetPlayerAttack(WeaponIndex);
        Runtime.Count("weaponsTried");
        Runtime.Log.Info($"Sandbox: picked up the {WeaponName}.");
    }
}
