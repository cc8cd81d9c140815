/*
 * Forwards each read and write to the clock of whichever host is current at that moment; nothing
 * is cached here, so setting a value such as the scale changes that host's own clock and passes
 * through its range checks.
 */
namespace Skarnhook.Engine;

/// <summary>The current host's clocks, for game code (see <see cref="GameTime"/>).</summary>
public static class Time
{
    private static GameTime Clock => AmbientHost.Current.Time;

    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float FixedDeltaTime { get => Clock.FixedDeltaTime; set => Clock.FixedDeltaTime = value; }
    public static float MaximumDeltaTime { get => Clock.MaximumDeltaTime; set => Clock.MaximumDeltaTime = value; }
    public static float Scale { get => Clock.Scale; set => Clock.Scale = value; }
    /// <summary>
    /// The clock sums in double; narrowing happens only on reading.
    /// </summary>
    public static float TimeSinceStart => (float)Clock.Time;
    public static float UnscaledTime => (float)Clock.UnscaledTime;
    public static float RealtimeSinceStartup => (float)Clock.RealtimeSinceStartup;
    public static long FrameCount => Clock.FrameCount;
}
