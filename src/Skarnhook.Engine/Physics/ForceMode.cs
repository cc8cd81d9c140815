namespace Skarnhook.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the next physics step (depends on mass and step).</summary>
    Force,

    /// <summary>An impulse in newton-seconds, applied at once (depends on mass).</summary>
    Impulse,

    /// <summary>A velocity change in m/s, applied at once whatever the mass.</summary>
    VelocityChange,

    /// <summary>An acceleration in m/s², applied over the next physics step whatever the mass.</summary>
    Acceleration,
}
