using Bridgefall.Game.Combat;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Sandbox;

/// <summary>
/// A pedestal offering weapon <see cref="WeaponIndex"/>. Walking over it changes nothing; the take prompt
/// (<see cref="SandboxTakePrompt"/>) offers it while the player stands near and hands it over when taken.
/// </summary>
public sealed class WeaponPedestal : Component
{
    public int WeaponIndex;
    public string WeaponName = string.Empty;

    /// <summary>Hands the weapon to <paramref name="skills"/>.</summary>
    public void Take(SkillManager skills)
    {
        ArgumentNullException.ThrowIfNull(skills);
        skills.SetPlayerAttack(WeaponIndex);
        Runtime.Count("weaponsTried");
        Runtime.Log.Info($"Sandbox: picked up the {WeaponName}.");
    }
}
