using Skarnhook.Engine;

namespace Skarnhook.Game.Actions;

[Serializable]
public sealed class PlayTimescaleActionParameters : IActionParameters
{
    /// <summary>Real seconds the curve takes from its start to its end.</summary>
    public float RealTimeDuration = 1f;

    /// <summary>The time scale over the curve's progress, 0 to 1; the scale it ends on stays.</summary>
    public AnimationCurve TimescaleCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    public bool OnlyPlayer = true;
}
