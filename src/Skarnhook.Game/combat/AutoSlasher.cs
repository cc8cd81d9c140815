using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Input;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Game.Combat;

/// <summary>
/// Slashes giants for an autopilot the way a person would, through the mouse: while an attack's reaction window is
/// open it presses, drags across the giant's weak point on screen and lets go (through the input's injected pointer,
/// so it works in a window too), stroke after stroke, alternating the direction and turning each stroke to a new angle
/// through the aim point so that no cut runs along an earlier one. Call <see cref="Drive"/> once a frame, before the
/// frame runs (the pointer it injects is read at the next frame's start).
/// </summary>
public sealed class AutoSlasher
{
    /// <summary>
    /// Slopes of successive strokes, in degrees from the horizontal. Every stroke crosses the aim point, each at its own
    /// angle: a cut along an earlier one would only graze the faces it left and cut nothing.
    /// </summary>
    private static readonly float[] Angles = [8f, -30f, 55f, -62f, 85f, 22f, -48f, 70f];

    private readonly GameHost _host;
    private float _rest;
    private int _step = -1;
    private Vector2 _from;
    private Vector2 _to;

    public AutoSlasher(GameHost host) => _host = host ?? throw new ArgumentNullException(nameof(host));

    /// <summary>Frames a stroke takes from press to lift.</summary>
    public int strokeFrames = 8;

    /// <summary>Half the length of a stroke, in fractions of the screen's width.</summary>
    public float halfLength = 0.22f;

    /// <summary>Real seconds between a lift and the next press (and before the first).</summary>
    public float restSeconds = 0.2f;

    /// <summary>Strokes made since it was created.</summary>
    public int Strokes { get; private set; }

    /// <summary>True while it holds the pointer down.</summary>
    public bool Pressing => _step >= 0;

    /// <summary>
    /// Moves the pointer on by one frame. True while an attack's window is open, when the autopilot should leave the
    /// pointer alone; once the window closes a stroke in progress is let go.
    /// </summary>
    public bool Drive()
    {
        var input = _host.Input;
        var routine = KillRoutine.Running;
        if (routine is null || !routine.IsWindowOpen)
        {
            if (Pressing) Lift(input);
            else if (input.PointerInjected) input.ReleaseInjectedPointer();
            _rest = restSeconds;
            return false;
        }
        if (_step < 0)
        {
            _rest -= _host.Time.UnscaledDeltaTime;
            if (_rest > 0f) return true;
            if (!Aim(routine)) return true;
            _step = 0;
            input.InjectPointer(_from, true);
            return true;
        }
        _step++;
        if (_step > strokeFrames)
        {
            Lift(input);
            Strokes++;
            _rest = restSeconds;
            return true;
        }
        input.InjectPointer(Vector2.Lerp(_from, _to, (float)_step / strokeFrames), true);
        return true;
    }

    [ThreadStatic] private static List<Collider>? _colliders;

    /// <summary>
    /// The world point strokes go through: the weak point while it shows, else the middle of the largest piece cut
    /// so far (pieces drift off their cuts, so where the weak point was may be empty air by now), else the giant.
    /// </summary>
    public static Vector3? AimPoint(KillRoutine routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var swipe = routine.Swipe;
        if (swipe is not null)
        {
            foreach (var part in swipe.generatedParts)
            {
                if (!part.go.Exists()) continue;
                var weak = part.go.GetComponent<EnemyAnimator>()?.WeakPointTransform;
                if (weak is not null && weak.GameObject.Exists() && weak.GameObject.ActiveInHierarchy) return weak.Position;
            }
            if (LargestPiece(swipe) is { } piece) return piece;
        }
        var giant = routine.Enemy;
        if (giant?.WeakPointTransform is { } point) return point.Position;
        return giant is null ? null : giant.Transform.Position;
    }

    private static Vector3? LargestPiece(SwipeController swipe)
    {
        var colliders = _colliders ??= new List<Collider>();
        Vector3? best = null;
        var bestVolume = 0f;
        foreach (var part in swipe.generatedParts)
        {
            if (!part.go.Exists()) continue;
            part.go.GetComponentsInChildren(colliders, includeInactive: false);
            Bounds? box = null;
            foreach (var c in colliders)
            {
                if (c.IsTrigger || !c.Enabled) continue;
                box = box is { } b ? b.Encapsulate(c.Bounds) : c.Bounds;
            }
            colliders.Clear();
            if (box is not { } bounds) continue;
            var size = bounds.Size;
            var volume = size.X * size.Y * size.Z;
            if (volume <= bestVolume) continue;
            bestVolume = volume;
            best = bounds.Center;
        }
        return best;
    }

    private bool Aim(KillRoutine routine)
    {
        var camera = Camera.Main;
        if (AimPoint(routine) is not { } aim || !camera.Exists()) return false;
        var screen = camera.WorldToScreenPoint(aim);
        if (screen.Z <= 0f) return false;
        var size = _host.Renderer.ScreenSize;
        var angle = Angles[Strokes % Angles.Length] * (MathF.PI / 180f);
        var half = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (halfLength * size.X);
        var centre = new Vector2(screen.X, screen.Y);
        if (Strokes % 2 == 1) half = -half;
        // Shortened along its own line to stay on screen, so that it still crosses the aim point.
        half *= Reach(centre, half, size);
        _from = Clamp(centre - half, size);
        _to = Clamp(centre + half, size);
        return true;
    }

    private void Lift(InputSystem input)
    {
        // The pointer stays injected (lifted) until the window closes, so the device's mouse cannot jump in mid-attack.
        input.InjectPointer(_to, false);
        _step = -1;
    }

    /// <summary>The largest share (at most 1) of <paramref name="half"/> that keeps both ends on screen.</summary>
    private static float Reach(Vector2 centre, Vector2 half, Vector2 size)
    {
        var reach = 1f;
        for (var axis = 0; axis < 2; axis++)
        {
            var c = axis == 0 ? centre.X : centre.Y;
            var h = MathF.Abs(axis == 0 ? half.X : half.Y);
            var limit = (axis == 0 ? size.X : size.Y) - 1f;
            if (h < 1e-3f) continue;
            reach = MathF.Min(reach, MathF.Max(MathF.Min(c - 1f, limit - c), 0f) / h);
        }
        return reach;
    }

    private static Vector2 Clamp(Vector2 p, Vector2 size) => Vector2.Clamp(p, Vector2.One, size - Vector2.One);
}
