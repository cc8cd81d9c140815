using Skarnhook.Engine.Audio;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Engine.Hosting;

/// <summary>
/// A host without window or sound: the null renderer, a clock that advances a fixed real step per frame, input
/// injected by code through <see cref="GameHost.Input"/>, and a save store in memory (or in a folder the caller names).
/// A test may give it a sound backend of its own, to see what the mixer plays, or a renderer of its own that stands
/// for a drawing backend, to see what would be drawn.
/// Exceptions from hooks and routines are rethrown, so tests fail where the fault is. Physics runs deterministically.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    public HeadlessHost(HostOptions? options = null, int screenWidth = 1280, int screenHeight = 720, IAudioBackend? audio = null, IRenderer? renderer = null)
        : base(WithHeadlessDefaults(options), renderer ?? new NullRenderer(screenWidth, screenHeight), audio ?? new NullAudioBackend())
    {
    }

    /// <summary>Real seconds per frame; 1/60 by default.</summary>
    public float FrameStep { get; set; } = 1f / 60f;

    /// <summary>The null renderer this host draws with (unless it was given a renderer of its own).</summary>
    public NullRenderer NullRenderer => Renderer as NullRenderer ?? throw new InvalidOperationException("This host draws with a renderer of its own.");

    /// <summary>Runs one whole frame of <see cref="FrameStep"/> real seconds.</summary>
    public void Frame() => RunFrame(FrameStep);

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Frame();
    }

    /// <summary>Runs frames for at least this much real time.</summary>
    public void RealSeconds(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / FrameStep - 1e-4f);
        Frames(Math.Max(frames, 0));
    }

    /// <summary>Runs frames until the condition holds; false if it still fails after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    private static HostOptions WithHeadlessDefaults(HostOptions? o) => new()
    {
        DataDirectory = o?.DataDirectory,
        Seed = o?.Seed ?? 1,
        RethrowExceptions = o?.RethrowExceptions ?? true,
        EchoLogToConsole = o?.EchoLogToConsole ?? false,
        DeterministicPhysics = true,
        DeterministicSlicing = o?.DeterministicSlicing ?? true,
        SkipHeadlessDrawing = o?.SkipHeadlessDrawing ?? false,
        Settings = o?.Settings ?? new Dictionary<string, string>(),
    };
}
