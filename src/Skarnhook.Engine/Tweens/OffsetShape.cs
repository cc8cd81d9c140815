using System.Numerics;

namespace Skarnhook.Engine.Tweens;

/// <summary>An offset over a punch or shake's progress; zero at both ends, so the value returns exactly to where it began.</summary>
internal abstract class OffsetShape
{
    public abstract Vector3 At(float t);
}
