using Bridgefall.Game.Combat;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Lab;

/// <summary>
/// Follows the player's <see cref="SetPlayerWeapon"/>: once it holds a weapon, the keyboard gun fires from that
/// weapon's muzzle, the ordinary gun's mesh in the hand hides (the hand holds one gun), the arms take the grip, the
/// stand's tag goes, and the take is counted ("weaponsAttached"). Sits on the player after the holder, so it hears the same contact.
/// </summary>
public sealed class LabWeaponHold : Component, ICollisionEnter, ILateUpdate
{
    public const string WeaponsAttached = "weaponsAttached";

    public SetPlayerWeapon? Holder;
    public ShotGun? Gun;

    /// <summary>The ordinary gun's mesh in the hand.</summary>
    public MeshRenderer? OrdinaryGun;

    public LabGripPose? Arms;

    /// <summary>The stand's tag, which goes with the weapon: an empty stand names nothing.</summary>
    public WorldText? StandLabel;

    private SceneObject? held;

    /// <summary>
    /// Gives <paramref name="player"/> the holder, its weapon place the ordinary gun's spot in the right hand (so the
    /// roll hides a taken weapon as it hides that gun), its grip targets the model's, and this follower; returns it.
    /// </summary>
    public static LabWeaponHold Install(MainMoveScript player, ShotGun gun)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(gun);
        var root = player.SceneObject;
        var arms = root.Transform.Find("Model")?.SceneObject.GetComponent<ModelRenderer>() is { } model ? LabGripPose.Install(root, model) : null;
        var holder = root.AddComponent<SetPlayerWeapon>();
        holder.WeaponLayoutName = LabWeaponStand.WeaponTag;
        holder.WeaponPlaceThe = player.Weapon1?.Transform;
        holder.RTObj = arms?.RightTarget;
        holder.LTObj = arms?.LeftTarget;
        var hold = root.AddComponent<LabWeaponHold>();
        hold.Holder = holder;
        hold.Gun = gun;
        hold.OrdinaryGun = player.Weapon1?.GetComponent<MeshRenderer>();
        hold.Arms = arms;
        return hold;
    }

    public void OnCollisionEnter(Collision collision) => Follow();

    public void LateUpdate() => Follow();

    private void Follow()
    {
        var weapon = Holder?.NowWeaponObj;
        if (weapon is null || ReferenceEquals(weapon, held))
        {
            return;
        }

        held = weapon;
        if (Gun is not null)
        {
            Gun.LaunchMouthTr = weapon.GetComponent<WeaponProperty>()?.MuzzleTr ?? weapon.Transform;
        }

        if (OrdinaryGun is not null)
        {
            OrdinaryGun.Enabled = false;
        }

        Arms?.Grip();
        if (StandLabel is not null)
        {
            StandLabel.Enabled = false;
        }

        Runtime.Count(WeaponsAttached);
    }
}
