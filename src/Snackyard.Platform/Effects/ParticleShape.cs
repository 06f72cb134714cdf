namespace Snackyard.Platform.Effects;

/// <summary>Where particles start and which way they fly, relative to the emitter's object.</summary>
public enum ParticleShape
{
    /// <summary>At the emitter's position, along the direction.</summary>
    Point,
    /// <summary>Inside a ball of the radius, flying outwards.</summary>
    Sphere,
    /// <summary>On a disc of the radius across the direction, flying within the cone angle of it.</summary>
    Cone,
    /// <summary>Inside a box of the box size, flying along the direction.</summary>
    Box,
}
