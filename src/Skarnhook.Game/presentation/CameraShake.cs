using System.Numerics;
using Skarnhook.Engine;

namespace Skarnhook.Game.Presentation;

/// <summary>
/// One noise-driven wobble of the view, living as a child of the <see cref="CameraShakeManager"/> that plays it.
/// Its clock is real time, so a shake in slow motion lasts as long as one at full speed. A <see cref="Duration"/> of
/// -1 when the shake is created makes it loop (it then fades over one second) until <see cref="Finish"/>.
/// </summary>
public sealed class CameraShake : Component
{
    /// <summary>Seconds a finished loop takes to fade out.</summary>
    public const float TransitionDuration = 1f;

    /// <summary>Each axis's noise starts at a random offset in 0..this, so two shakes never wobble alike.</summary>
    public const float SeedRange = 1000f;

    /// <summary>The duration that asks for a loop.</summary>
    public const float Looping = -1f;

    // Perlin noise repeats every 256 units: folding the sample onto one period keeps float precision in long runs.
    private const double PerlinPeriod = 256.0;

    public ShakeType Shake = ShakeType.EaseOut;

    public NoiseType Noise = NoiseType.Perlin;

    /// <summary>Positional amplitude per axis of the camera's own frame.</summary>
    public Vector3 MoveExtents;

    /// <summary>Angular amplitude per axis, in degrees (x pitch, y yaw, z roll).</summary>
    public Vector3 RotateExtents;

    /// <summary>Noise frequency: noise units per second.</summary>
    public float Speed;

    /// <summary>Seconds of real time; -1 when created means looping.</summary>
    public float Duration;

    private Vector3 _seed;
    private double _startTime;
    private bool _loop;

    public bool IsLooping => _loop;

    /// <summary>How far through its duration the shake is, 0..1 on real time; 1 at once for a duration of 0 or less.</summary>
    public float LinearProgress
    {
        get
        {
            // A duration of 0 used to divide by zero, and the NaN it made reached the camera and blanked the view.
            if (!(Duration > 0f)) return 1f;
            return Mathx.Clamp01((float)((Host.Time.UnscaledTime - _startTime) / Duration));
        }
    }

    /// <summary>The eased progress the envelope is shaped by: a quarter sine of <see cref="LinearProgress"/>.</summary>
    public float Progress => MathF.Sin(MathF.PI * 0.5f * LinearProgress);

    public bool IsDone() => !_loop && LinearProgress >= 1f;

    /// <summary>
    /// Ends a looping shake, or one longer than <see cref="TransitionDuration"/>, by fading it out over that time;
    /// with <paramref name="immediate"/> it is done at once. Shorter shakes are left to end by themselves.
    /// </summary>
    public void Finish(bool immediate)
    {
        if (!_loop && !(Duration > TransitionDuration)) return;
        _loop = false;
        Shake = ShakeType.EaseOut;
        Duration = TransitionDuration;
        _startTime = Host.Time.UnscaledTime - (immediate ? TransitionDuration : 0.0);
    }

    /// <summary>This frame's offset of the camera in its own frame, as a transform matrix (row vectors).</summary>
    public Matrix4x4 ComputeMatrix()
    {
        ComputeOffset(out var position, out var rotation);
        return Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
    }

    /// <summary>This frame's offset of the camera in its own frame: a move and a turn.</summary>
    public void ComputeOffset(out Vector3 position, out Quaternion rotation)
    {
        var time = Host.Time.UnscaledTime;
        var t = Progress;
        position = MoveExtents == Vector3.Zero ? Vector3.Zero : Sample(time, Envelope(MoveExtents, t));
        rotation = RotateExtents == Vector3.Zero ? Quaternion.Identity : Quat.Euler(Sample(time, Envelope(RotateExtents, t)));
    }

    protected override void Awake()
    {
        _startTime = Host.Time.UnscaledTime;
        var random = Host.Random;
        _seed = new Vector3(random.Range(0f, SeedRange), random.Range(0f, SeedRange), random.Range(0f, SeedRange));
        _loop = Duration == Looping;
        if (_loop) Duration = TransitionDuration;
    }

    private Vector3 Envelope(Vector3 extents, float t) => Shake switch
    {
        ShakeType.EaseIn => extents * t,
        ShakeType.EaseOut => extents * (1f - t),
        ShakeType.EaseInOut => t < 0.5f ? extents * t : extents * (1f - t),
        _ => extents,
    };

    private Vector3 Sample(double time, Vector3 amplitude) => new(
        Wobble(Speed * (_seed.X + time), amplitude.X),
        Wobble(Speed * (_seed.Y + time), amplitude.Y),
        Wobble(Speed * (_seed.Z + time), amplitude.Z));

    private float Wobble(double point, float amplitude)
    {
        if (Noise == NoiseType.Sin) return amplitude * (float)Math.Sin(point);
        var p = (float)(point - Math.Floor(point / PerlinPeriod) * PerlinPeriod);
        return 2f * amplitude * (Perlin.Noise(p, p) - 0.5f);
    }
}
