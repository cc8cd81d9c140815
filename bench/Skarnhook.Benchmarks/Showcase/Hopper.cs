/*
 * Moves its object through an endless parabolic hop with a half turn, using a routine that resumes
 * once a frame.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Routines;

namespace Skarnhook.Benchmarks.Showcase;

/// <summary>Hops and lands in a loop, written as a routine.</summary>
public sealed class Hopper : Component
{
    public float Delay;
    public float Height = 2f;
    public float HopSeconds = 0.6f;

    protected override void Start() => StartRoutine(Hop());

    private IEnumerator<Wait> Hop()
    {
        var basePos = Transform.Position;
        yield return Wait.Seconds(Delay);
        while (true)
        {
            for (var t = 0f; t < HopSeconds; t += Host.Time.DeltaTime)
            {
                var k = t / HopSeconds;
                // 4k(1 - k) is 0 at k = 0 and 1 at k = 0.5, so Height is the peak.
                Transform.Position = basePos + new Vector3(0f, 4f * k * (1f - k) * Height, 0f);
                Transform.Rotation = Quat.Euler(k * 180f, 0f, 0f);
                yield return Wait.NextFrame;
            }
            // The loop ends without drawing k = 1, so the landing pose is set exactly here.
            Transform.Position = basePos;
            Transform.Rotation = Quaternion.Identity;
            yield return Wait.Seconds(0.5f);
        }
    }
}
