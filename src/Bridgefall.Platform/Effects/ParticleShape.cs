namespace Bridgefall.Platform.Effects;

/// <summary>Where particles are born and which way they start moving, in the effect's local space (Y up).</summary>
public enum ParticleShape
{
    /// <summary>Inside a sphere of the shape radius, moving outward.</summary>
    Sphere,

    /// <summary>Inside the upper half (+Y) of a sphere, moving outward.</summary>
    Hemisphere,

    /// <summary>At the base disc of a cone around +Y, moving within the cone's angle.</summary>
    Cone,

    /// <summary>On a flat disc in the XZ plane, moving outward along the floor.</summary>
    Circle,

    /// <summary>Inside a box of the shape's size, moving up (+Y).</summary>
    Box,
}
