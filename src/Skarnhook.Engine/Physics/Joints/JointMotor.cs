namespace Skarnhook.Engine.Physics;

/// <summary>A motor that drives a hinge towards <see cref="TargetVelocity"/> (degrees per second) with at most <see cref="Force"/> torque.</summary>
public readonly record struct JointMotor(float TargetVelocity, float Force);
