namespace Skarnhook.Engine.Slicing;

/// <summary>A side of a cutting plane; negative is where dot(normal, point) + D is below zero.</summary>
public enum PlaneSide
{
    Negative,
    Positive,
}
