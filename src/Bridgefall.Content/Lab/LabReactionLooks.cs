using System.Numerics;
using Bridgefall.Game.Combat;

namespace Bridgefall.Content.Lab;

/// <summary>
/// Every element reaction's look, in the reactions' order: a burst in the colours of the two elements (the sphere's
/// first), white-hot for the blasts and pale for steam, and a short caption that names what happened.
/// </summary>
public static class LabReactionLooks
{
    private static readonly Vector4 Steam = new(0.92f, 0.96f, 1f, 1f);
    private static readonly Vector4 WhiteHot = new(1f, 0.97f, 0.82f, 1f);

    public static IReadOnlyList<LabReactionLook> All { get; } =
    [
        new(ElementReaction.WaterFire, "Quench", Steam, LabElements.Water, LabBurstStyle.Puff),
        new(ElementReaction.WaterThunder, "Charge clings", LabElements.Water, LabElements.Thunder, LabBurstStyle.Sparks),
        new(ElementReaction.WaterLava, "Lava cools", LabElements.Rock, Steam, LabBurstStyle.Chunks),
        new(ElementReaction.FireWater, "Steam push", Steam, LabElements.Fire, LabBurstStyle.Jet),
        new(ElementReaction.FireThunder, "Blast", WhiteHot, LabElements.Fire, LabBurstStyle.Blast),
        new(ElementReaction.FireChargedWater, "Steam blast", Steam, LabElements.ChargedWater, LabBurstStyle.Blast),
        new(ElementReaction.FireRock, "Rock melts", LabElements.Lava, LabElements.Rock, LabBurstStyle.Chunks),
        new(ElementReaction.RockWater, "Soaked up", LabElements.Rock, LabElements.Water, LabBurstStyle.Puff),
        new(ElementReaction.RockFire, "Magma", LabElements.Lava, LabElements.Fire, LabBurstStyle.Chunks),
        new(ElementReaction.RockThunder, "Grounded", LabElements.Rock, LabElements.Thunder, LabBurstStyle.Sparks),
        new(ElementReaction.RockChargedWater, "Charge grounded", LabElements.Rock, LabElements.ChargedWater, LabBurstStyle.Sparks),
        new(ElementReaction.RockLava, "Lava sets", LabElements.Rock, LabElements.Lava, LabBurstStyle.Chunks),
        new(ElementReaction.ThunderWater, "Shock water", LabElements.Thunder, LabElements.ChargedWater, LabBurstStyle.Sparks),
        new(ElementReaction.ThunderFire, "Flash blast", WhiteHot, LabElements.Thunder, LabBurstStyle.Blast),
        new(ElementReaction.ThunderLava, "Lava burst", LabElements.Lava, WhiteHot, LabBurstStyle.Blast),
    ];

    /// <summary>The look of <paramref name="kind"/>, or null for <see cref="ElementReaction.None"/>.</summary>
    public static LabReactionLook? Of(ElementReaction kind)
    {
        var i = (int)kind - 1;
        return i >= 0 && i < All.Count ? All[i] : null;
    }
}
