using Skarnhook.Engine.Routines;

namespace Skarnhook.Game.Results;

/// <summary>The count-up of the result rows: whole steps from a start to an end over a duration, the end reported last.</summary>
public static class CountUp
{
    /// <summary>
    /// Reports floor(lerp(start, end, p)) each frame while p ≤ 1, then <paramref name="end"/> once. A duration of
    /// zero or less reports the end at once; <paramref name="deltaTime"/> is read every frame.
    /// </summary>
    public static IEnumerator<Wait> Run(int start, int end, float duration, Func<float> deltaTime, Action<int> report)
    {
        if (duration > 0f)
        {
            var p = 0f;
            while (p <= 1f)
            {
                report((int)MathF.Floor(start + (end - start) * p));
                p += Math.Max(0f, deltaTime()) / duration;
                yield return Wait.NextFrame;
            }
        }
        report(end);
    }
}
