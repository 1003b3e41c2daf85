namespace Platform;

/// <summary>Where particles are born and which way they start moving.</summary>
public enum ParticleShapeKind
{
    /// <summary>From a disc of the shape's radius in the local x-z plane, spreading up to the angle around local +y.</summary>
    Cone,

    /// <summary>From inside a sphere of the radius, outwards.</summary>
    Sphere,

    /// <summary>From inside the upper half (+y) of a sphere, outwards.</summary>
    Hemisphere,

    /// <summary>From inside a box of the given size, along local +y.</summary>
    Box,
}
