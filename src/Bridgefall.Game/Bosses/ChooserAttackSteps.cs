using Bridgefall.Platform.Animation;

namespace Bridgefall.Game.Bosses;

/// <summary>
/// What the chooser bosses' attack states do alike with the chooser's name for them: declare it beside "IsDamage" and
/// lower it again. An attack with no name (reached some other way) does neither.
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
}
