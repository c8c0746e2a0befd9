namespace Bridgefall.Game.Combat;

/// <summary>The element of a thrown sphere, in the order the caster cycles them.</summary>
public enum ElementType
{
    water = 0,
    Fire = 1,
    Rock = 2,
    Thunder = 3,
}
