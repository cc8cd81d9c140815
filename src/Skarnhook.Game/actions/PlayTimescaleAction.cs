using Skarnhook.Engine;
using Skarnhook.Engine.Routines;

namespace Skarnhook.Game.Actions;

/// <summary>
/// Slow motion: drives the game's time scale along a curve over a span of real time and leaves it at the curve's
/// last value (it does not put back the scale it found).
/// </summary>
public sealed class PlayTimescaleAction : ActionComponent
{
    public PlayTimescaleActionParameters parameters = new();

    public override IAction[]? NestedActions => null;

    public override IEnumerator<Wait> TriggerAsync(GameObject? root, GameObject? origin, GameObject? target, object[] extraData) => Run(target);

    private IEnumerator<Wait> Run(GameObject? target)
    {
        Logging();
        var p = parameters;
        if (!PassesOnlyPlayer(p.OnlyPlayer, target)) yield break;
        var curve = p.TimescaleCurve;
        if (p.RealTimeDuration > 0f)
        {
            var elapsed = 0f;
            var progress = 0f;
            while (true)
            {
                yield return Wait.NextFrame;
                if (progress >= 1f) break;
                Time.Scale = Scale(curve, progress);
                elapsed += Time.UnscaledDeltaTime;
                progress = elapsed / p.RealTimeDuration;
            }
        }
        Time.Scale = Scale(curve, 1f);
        ActionStats.For(Host).TimescaleCurvesPlayed++;
    }

    // A curve that dips below zero would stop time for good; the engine's scale has no negative.
    private static float Scale(AnimationCurve curve, float progress) => MathF.Max(0f, curve.Evaluate(progress));
}
