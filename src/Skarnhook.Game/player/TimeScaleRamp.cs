using Skarnhook.Engine;
using Skarnhook.Engine.Routines;

namespace Skarnhook.Game.Player;

/// <summary>
/// Eases the process-wide time scale from one value to another over real seconds, a step per frame, starting one
/// frame after it is started. Run it as a routine of the component it belongs to, so that it ends with that
/// component instead of overwriting the time scale of whatever comes after.
/// </summary>
public static class TimeScaleRamp
{
    public static IEnumerator<Wait> Run(float duration, float start, float target)
    {
        var elapsed = 0f;
        var progress = duration > 0f ? 0f : 1f;
        while (true)
        {
            yield return Wait.NextFrame;
            Time.Scale = Mathx.Lerp(start, target, progress);
            if (progress >= 1f)
            {
                Time.Scale = target;
                yield break;
            }
            elapsed += Time.UnscaledDeltaTime;
            progress = elapsed / duration;
        }
    }
}
