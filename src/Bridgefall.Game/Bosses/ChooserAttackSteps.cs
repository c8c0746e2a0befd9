using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;

namespace Bridgefall.Game.Bosses;

/// <summary>
/// What the chooser bosses' states do alike with the chooser's attack names: raise the one it picks, and in an attack
/// state declare its own name beside "IsDamage" and lower it again (an attack with no name, reached some other way,
/// does neither).
/// </summary>
internal static class ChooserAttackSteps
{
    public static void Declare(StateParameterUses uses, string stateName)
    {
        uses?.Bool(BossStateParameters.IsDamage);
        if (!string.IsNullOrEmpty(stateName))
        {
            uses?.Bool(stateName);
        }
    }

    public static void Lower(StateMachine machine, string stateName)
    {
        if (!string.IsNullOrEmpty(stateName))
        {
            machine.SetBool(stateName, false);
        }
    }

    /// <summary>Raises the attack the chooser picks, if it picks one.</summary>
    public static void RaiseChosen(StateMachine machine, SkillBullet? chooser)
    {
        if (chooser?.GetStateName() is { Length: > 0 } name)
        {
            machine.SetBool(name, true);
        }
    }
}
