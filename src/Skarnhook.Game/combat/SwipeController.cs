using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Rendering;
using Skarnhook.Engine.Slicing;
using Skarnhook.Engine.UI;

namespace Skarnhook.Game.Combat;

/// <summary>
/// Turns finger strokes into cuts. While a finger moves, the ray from the main camera through it collects every
/// sliceable object it crosses; every <see cref="cutDistance"/> scaled pixels of movement, and when the finger
/// lifts, the objects collected are cut along the plane swept by the stroke through the view. The pieces are
/// recorded, so that they can be put back together (<see cref="ResetParts"/>) or thrown away
/// (<see cref="DestroyElements(float)"/>). Listens to the fingers only while enabled; disabling throws the pieces away.
/// </summary>
public sealed class SwipeController : Component
{
    public const float DefaultCutDistance = 300f;

    /// <summary>Drag and angular drag of a fresh piece: it drifts off the cut and settles.</summary>
    public const float PieceDrag = 2f;

    public const float PieceAngularDrag = 1f;

    /// <summary>Instant speed (and angular speed) a thrown-away piece is given in a random direction.</summary>
    public const float ThrowSpeed = 20f;

    private const float ThrowAngularDrag = 0.015f;

    private const int MaxSamplesPerUpdate = 32;

    // Below this a stroke has no direction of its own; it cuts as a horizontal one.
    private const float MinDirectionSquared = 9.9999994e-11f;

    /// <summary>The sliceable objects collected by the current stroke.</summary>
    [NonSerialized] public List<ISliceable> toCut = new();

    [NonSerialized] public List<PendingSlice> pendingSlices = new();

    /// <summary>The pieces cut since the last <see cref="DestroyElements(float)"/>.</summary>
    [NonSerialized] public List<SlicedPart> generatedParts = new();

    /// <summary>Layers the finger ray may hit.</summary>
    public LayerMask layerMask = LayerMask.Everything;

    /// <summary>Scaled pixels of finger movement per cut (see <see cref="Fingers.ScaleFactor"/>).</summary>
    public float cutDistance = DefaultCutDistance;

    /// <summary>Length of the finger ray.</summary>
    public float rayLength = 100f;

    /// <summary>Scaled pixels between the extra rays cast along a long finger movement within one update.</summary>
    public float sampleSpacing = 24f;

    /// <summary>
    /// Also take fingers that went down over a widget. Off by default: a press on a button is the button's. Turn it
    /// on where a full-screen control (the run's joystick) stays up during an attack and takes every press.
    /// </summary>
    public bool fingersOverGui;

    /// <summary>Which sliceable objects strokes may cut; all when unset.</summary>
    [NonSerialized] public Predicate<ISliceable>? targetFilter;

    /// <summary>Screen point where the current stroke (or its last cut) began.</summary>
    public Vector2 lastStartPos;

    /// <summary>Scaled finger movement since <see cref="lastStartPos"/>.</summary>
    public Vector2 deltaSum;

    private int _finger = -1;
    private Action<Finger>? _onDown;
    private Action<Finger>? _onUpdate;
    private Action<Finger>? _onUp;
    private Action<SliceResult>? _onSliceFinished;
    private List<Rigidbody>? _bodies;

    /// <summary>A slice asked for by a stroke came back with pieces (results that cut nothing are not reported).</summary>
    [field: NonSerialized] public Notification<SliceResult> OnSlice { get; } = new();

    /// <summary>A stroke that had crossed something sliceable cut: its start and end screen points, z = 0.</summary>
    [field: NonSerialized] public Notification<Vector3, Vector3> OnSwipe { get; } = new();

    /// <summary>The finger whose stroke is followed, or -1 between strokes.</summary>
    public int ActiveFinger => _finger;

    /// <summary>
    /// Puts every recorded piece that still exists back at its giant's sampled rest pose over <paramref name="time"/>
    /// seconds (each piece is a whole copy of the giant, carrying its own actor).
    /// </summary>
    public void ResetParts(float time)
    {
        for (var i = 0; i < generatedParts.Count; i++)
        {
            var go = generatedParts[i].go;
            if (!go.Exists()) continue;
            go.GetComponent<EnemyAnimator>()?.ResetParts(time);
        }
    }

    /// <summary>
    /// Throws the recorded pieces away: at once for a <paramref name="time"/> of 0 or less, otherwise after that many
    /// seconds, flung in a random direction and spinning, under gravity. Forgets them and any stroke in progress.
    /// </summary>
    public void DestroyElements(float time) => DestroyElements(time, Vector3.Zero);

    /// <summary>
    /// <see cref="DestroyElements(float)"/>, flinging the pieces up and along <paramref name="away"/> (a unit
    /// direction, or zero for anywhere) rather than in any direction, so that they are seen flying off, not into the
    /// ground or behind the view.
    /// </summary>
    public void DestroyElements(float time, Vector3 away)
    {
        for (var i = 0; i < generatedParts.Count; i++)
        {
            var part = generatedParts[i];
            if (!part.go.Exists()) continue;
            if (time <= 0f)
            {
                Destroy(part.go);
                continue;
            }
            Destroy(part.go, time);
            var body = part.rb;
            if (!body.Exists()) continue;
            body.Drag = 0f;
            body.AngularDrag = ThrowAngularDrag;
            body.UseGravity = true;
            body.AddForce(ThrowSpeed * ThrowDirection(away), ForceMode.VelocityChange);
            body.AddTorque(ThrowSpeed * RandomDirection(), ForceMode.VelocityChange);
        }
        generatedParts.Clear();
        pendingSlices.Clear();
        toCut.Clear();
    }

    /// <summary>
    /// Cuts everything the current stroke has collected, each along the plane that holds the stroke as drawn (the
    /// plane through the camera and the screen line from <paramref name="startPos"/> to <paramref name="endPos"/>),
    /// moved to pass through the point where the stroke met it.
    /// </summary>
    public void MakeCut(Vector2 startPos, Vector2 endPos)
    {
        var dir = endPos - startPos;
        if (dir.LengthSquared() < MinDirectionSquared)
        {
            dir = Vector2.UnitX;
            endPos = startPos + dir;
        }
        if (pendingSlices.Count > 0) OnSwipe.Raise(new Vector3(startPos, 0f), new Vector3(endPos, 0f));
        var normal = CutNormal(Camera.Main, startPos, endPos);
        _onSliceFinished ??= OnSliceFinished;
        for (var i = 0; i < pendingSlices.Count; i++)
        {
            var slice = pendingSlices[i];
            if (slice.processing) continue;
            slice.processing = true;
            slice.target.SliceAsync(normal, Vector3.Dot(normal, slice.point), 0, _onSliceFinished);
        }
        pendingSlices.Clear();
        toCut.Clear();
    }

    /// <summary>
    /// The normal of the plane a stroke from <paramref name="startPos"/> to <paramref name="endPos"/> (pixels, y down)
    /// cuts along: the plane swept by the camera's rays through the stroke, so that what is cut, near or far, is what
    /// the stroke crossed on screen. A plane through the line of sight alone would drift off the drawn line away from
    /// the middle of the screen, where the view's perspective spreads the rays. Without a camera the stroke is taken
    /// as drawn on a view along +z.
    /// </summary>
    public static Vector3 CutNormal(Camera? camera, Vector2 startPos, Vector2 endPos)
    {
        Vector3 normal;
        if (camera.Exists())
        {
            normal = Vector3.Cross(camera.ScreenPointToRay(startPos).Direction, camera.ScreenPointToRay(endPos).Direction);
        }
        else
        {
            var dir = endPos - startPos;
            normal = Vector3.Cross(new Vector3(dir.X, -dir.Y, 0f), -Vector3.UnitZ);
        }
        var length = normal.Length();
        return length > 1e-9f ? normal / length : Vector3.UnitY;
    }

    protected override void OnEnable()
    {
        _onDown ??= OnFingerDown;
        _onUpdate ??= OnFingerUpdate;
        _onUp ??= OnFingerUp;
        var fingers = Fingers.For(Host);
        var ignoreOverGui = !fingersOverGui;
        OwnWhileEnabled(fingers.OnFingerDown(_onDown, ignoreOverGui));
        OwnWhileEnabled(fingers.OnFingerUpdate(_onUpdate, ignoreOverGui));
        OwnWhileEnabled(fingers.OnFingerUp(_onUp, ignoreOverGui));
        _finger = -1;
    }

    protected override void OnDisable()
    {
        _finger = -1;
        DestroyElements(10f);
    }

    private void OnFingerDown(Finger finger)
    {
        // One stroke at a time: a second finger would mix its movement into the first one's.
        if (_finger >= 0) return;
        _finger = finger.Index;
        lastStartPos = finger.ScreenPosition;
        deltaSum = Vector2.Zero;
    }

    private void OnFingerUpdate(Finger finger)
    {
        if (finger.Index != _finger) return;
        var camera = Camera.Main;
        var position = finger.ScreenPosition;
        // A quick flick, or a slow frame, moves the finger a long way between two updates; what it passed over on
        // the way counts as crossed too.
        if (camera.Exists()) CollectAlong(camera, finger.LastScreenPosition, position, finger.ScaledDelta.Length());
        deltaSum += finger.ScaledDelta;
        if (deltaSum.Length() >= cutDistance)
        {
            MakeCut(lastStartPos, position);
            deltaSum = Vector2.Zero;
            lastStartPos = position;
        }
        if (camera.Exists()) Collect(camera, position);
    }

    private void CollectAlong(Camera camera, Vector2 from, Vector2 to, float scaledLength)
    {
        if (!(sampleSpacing > 0f)) return;
        var steps = (int)Math.Min(scaledLength / sampleSpacing, MaxSamplesPerUpdate);
        for (var i = 1; i <= steps; i++) Collect(camera, Vector2.Lerp(from, to, (float)i / (steps + 1)));
    }

    /// <summary>Casts the finger ray through <paramref name="screen"/> and queues what sliceable it meets first.</summary>
    private void Collect(Camera camera, Vector2 screen)
    {
        var ray = camera.ScreenPointToRay(screen);
        if (!Physics.Raycast(ray, out var hit, rayLength, layerMask, QueryTriggerInteraction.Ignore)) return;
        var target = hit.Collider.GetComponentInParent<ISliceable>(includeInactive: false);
        if (target is null || toCut.Contains(target)) return;
        if (targetFilter is not null && !targetFilter(target)) return;
        toCut.Add(target);
        pendingSlices.Add(new PendingSlice(hit.Point, target));
    }

    private void OnFingerUp(Finger finger)
    {
        if (finger.Index != _finger) return;
        _finger = -1;
        MakeCut(lastStartPos, finger.ScreenPosition);
    }

    private void OnSliceFinished(SliceResult result)
    {
        if (!result.Cut || result.NegativeObject is not { } negative || result.PositiveObject is not { } positive) return;
        // A piece cut again is gone: its own two pieces stand for it now.
        generatedParts.RemoveAll(static p => !p.go.Exists());
        Record(positive);
        Record(negative);
        OnSlice.Raise(result);
    }

    private void Record(GameObject piece)
    {
        var part = new SlicedPart(piece, piece.GetComponentInChildren<Rigidbody>(includeInactive: true));
        generatedParts.Add(part);
        var bodies = _bodies ??= new List<Rigidbody>();
        piece.GetComponentsInChildren(bodies, includeInactive: true);
        foreach (var body in bodies)
        {
            body.UseGravity = false;
            body.Drag = PieceDrag;
            body.AngularDrag = PieceAngularDrag;
        }
        bodies.Clear();
    }

    private Vector3 RandomDirection()
    {
        var random = Host.Random;
        var v = new Vector3((random.NextFloat() - 0.5f) * 2f, (random.NextFloat() - 0.5f) * 2f, (random.NextFloat() - 0.5f) * 2f);
        var length = v.Length();
        return length > 1e-6f ? v / length : Vector3.UnitY;
    }

    private Vector3 ThrowDirection(Vector3 away)
    {
        var v = RandomDirection();
        if (away == Vector3.Zero) return v;
        // Up, and to the side of the plane across away that it points to, each by at least a little.
        v.Y = 0.4f + MathF.Abs(v.Y);
        var along = Vector3.Dot(v, away);
        v += (0.4f + MathF.Abs(along) - along) * away;
        return Vector3.Normalize(v);
    }
}
