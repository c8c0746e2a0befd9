using Bridgefall.Game.Combat;

namespace Bridgefall.Content.Lab;

/// <summary>One throw of the Lab's autoplay: a sphere of <paramref name="Element"/> into the lane of bullet code
/// <paramref name="Code"/>, which should set off <paramref name="Reaction"/>.</summary>
public readonly record struct LabThrow(ElementType Element, int Code, ElementReaction Reaction)
{
    /// <summary>Every pair that reacts, one throw each, lane by lane from west to east so the walk between them is short.</summary>
    public static IReadOnlyList<LabThrow> EveryReaction { get; } =
    [
        new(ElementType.Fire, ElementCode.Water, ElementReaction.FireWater),
        new(ElementType.Rock, ElementCode.Water, ElementReaction.RockWater),
        new(ElementType.Thunder, ElementCode.Water, ElementReaction.ThunderWater),
        new(ElementType.water, ElementCode.Fire, ElementReaction.WaterFire),
        new(ElementType.Rock, ElementCode.Fire, ElementReaction.RockFire),
        new(ElementType.Thunder, ElementCode.Fire, ElementReaction.ThunderFire),
        new(ElementType.water, ElementCode.Thunder, ElementReaction.WaterThunder),
        new(ElementType.Fire, ElementCode.Thunder, ElementReaction.FireThunder),
        new(ElementType.Rock, ElementCode.Thunder, ElementReaction.RockThunder),
        new(ElementType.Fire, ElementCode.WaterThunder, ElementReaction.FireChargedWater),
        new(ElementType.Rock, ElementCode.WaterThunder, ElementReaction.RockChargedWater),
        new(ElementType.Fire, ElementCode.Rock, ElementReaction.FireRock),
        new(ElementType.water, ElementCode.Lava, ElementReaction.WaterLava),
        new(ElementType.Rock, ElementCode.Lava, ElementReaction.RockLava),
        new(ElementType.Thunder, ElementCode.Lava, ElementReaction.ThunderLava),
    ];
}
