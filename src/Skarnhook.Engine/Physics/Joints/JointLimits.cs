namespace Skarnhook.Engine.Physics;

/// <summary>An angle range in degrees, relative to the pose at which the joint was made.</summary>
public readonly record struct JointLimits(float Min, float Max);
