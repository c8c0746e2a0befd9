using Bridgefall.Game.Combat;
using Bridgefall.Game.Player;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Audio;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Templates;

/// <summary>What the HUD template made (or found on the live UI root), for the player to wire itself to.</summary>
public sealed class PlayerHudParts
{
    public RockManager Root { get; init; } = null!;
    public LiquidBar HpBar { get; init; } = null!;
    public UIText HpText { get; init; } = null!;
    public LiquidBar MpBar { get; init; } = null!;
    public UIText MpText { get; init; } = null!;
    public UIText GoldText { get; init; } = null!;
    public List<SceneObject?> SkillButtons { get; init; } = [];
    public List<UIText?> CostLabels { get; init; } = [];

    /// <summary>The roll button's handler.</summary>
    public RollDown? RollButton { get; init; }

    /// <summary>The pause button; its click goes to the pause menu of the level in play.</summary>
    public UIButton? PauseButton { get; init; }

    /// <summary>The shortage sound, shared by both kinds of shortage.</summary>
    public AudioSource? Buzz { get; init; }

    /// <summary>The gold label's shortage animation.</summary>
    public StateMachine? GoldShortage { get; init; }

    /// <summary>
    /// Points the roll and skill buttons at this scene's player. The UI root outlives a scene load, and its buttons
    /// would otherwise keep pressing the player of the scene before.
    /// </summary>
    public void BindPlayer(MainMoveScript player, SkillManager skills)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(skills);
        if (RollButton is not null)
        {
            RollButton._mainMoveScript = player;
        }

        foreach (var button in SkillButtons)
        {
            if (button?.GetComponent<SkillDown>() is { } skill)
            {
                skill._skillManager = skills;
            }
        }
    }
}
