namespace Skarnhook.Engine.Effects;

public enum ParticleShapeType
{
    /// <summary>From the system's origin in every direction.</summary>
    Point,

    /// <summary>From inside a sphere (or its surface), outward.</summary>
    Sphere,

    /// <summary>From a disc of the radius, within a cone opening along +z.</summary>
    Cone,

    /// <summary>From inside a box, along +z.</summary>
    Box,
}
