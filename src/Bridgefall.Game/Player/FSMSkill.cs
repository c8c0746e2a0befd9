using Bridgefall.Platform.Animation;

namespace Bridgefall.Game.Player;

/// <summary>Marks the skill state; it carries no behaviour of its own.</summary>
public sealed class FSMSkill : StateHook
{
}
