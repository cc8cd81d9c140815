using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Effects;
using Skarnhook.Engine.Routines;

namespace Skarnhook.Game.Player;

/// <summary>
/// One grappling hook: a tip that flies from <see cref="hookOrigin"/> to the anchor it is shot at, arriving after the
/// given travel time, and a rope drawn from the origin to the tip. The tip stays parented to the anchor while it is
/// out and comes back under this hook when recalled.
/// </summary>
public class ODMHook : Component
{
    /// <summary>Step of the recall; short enough that the tip is home on the second physics step.</summary>
    public const float ReturnTime = 0.001f;

    [Serialized] private GameObject? _graphics;

    /// <summary>Where the tip rests and where the rope starts.</summary>
    public Transform? hookOrigin;

    /// <summary>The flying tip.</summary>
    public Transform? hookTransform;

    /// <summary>The anchor of the current shot.</summary>
    public Transform? targetAnchor;

    /// <summary>The rope of the current graphics, if any.</summary>
    public LineRendererUpdater? lineRenderer;

    [Serialized] private LineRenderer? _line;

    public bool hookAttached;

    [NonSerialized] public Routine? hookRoutine;

    private Quaternion _tipHomeRotation = Quaternion.Identity;

    /// <summary>Raised with this hook when its tip reaches the anchor.</summary>
    [field: NonSerialized] public Notification<ODMHook> OnHookAttached { get; } = new();

    /// <summary>Raised with this hook when a shot begins (a shot hook first reports itself detached) and when the tip is home.</summary>
    [field: NonSerialized] public Notification<ODMHook> OnHookDettached { get; } = new();

    /// <summary>Raised with this hook when it is shot, before anything else happens.</summary>
    [field: NonSerialized] public Notification<ODMHook> OnShootingHook { get; } = new();

    /// <summary>The rope graphics instance currently on this hook, or null.</summary>
    public GameObject? Graphics => _graphics.Exists() ? _graphics : null;

    /// <summary>The line of the current rope, if any.</summary>
    public LineRenderer? Line => _line.Exists() ? _line : null;

    public void ShootHook(Transform anchor, float connectionTime)
    {
        ArgumentNullException.ThrowIfNull(anchor);
        // A hook on an inactive character cannot run its flight; the shot is simply not taken.
        if (!IsActiveAndEnabled) return;
        OnShootingHook.Raise(this);
        targetAnchor = anchor;
        StopCurrent();
        Run(Flight(connectionTime));
    }

    public void DettachHook()
    {
        if (!IsActiveAndEnabled) return;
        StopCurrent();
        Run(Return(ReturnTime));
    }

    /// <summary>Replaces the rope graphics with an instance of <paramref name="template"/> (none removes the rope).</summary>
    public void SetGraphics(GameObject? template)
    {
        if (_graphics.Exists()) Destroy(_graphics);
        else
        {
            var shipped = GetComponentInChildren<LineRendererUpdater>(includeInactive: true);
            if (shipped is not null && shipped.GameObject != GameObject) Destroy(shipped.GameObject);
        }
        _graphics = null;
        lineRenderer = null;
        _line = null;
        if (template is null) return;

        _graphics = Host.Instantiate(template, Transform);
        lineRenderer = _graphics.GetComponentInChildren<LineRendererUpdater>(includeInactive: true);
        if (lineRenderer is not null)
        {
            if (hookOrigin is not null) lineRenderer.points.Add(hookOrigin);
            if (hookTransform is not null) lineRenderer.points.Add(hookTransform);
        }
        _line = _graphics.GetComponentInChildren<LineRenderer>(includeInactive: true);
        if (_line is not null) _line.Enabled = false;
    }

    protected override void Awake()
    {
        // The rope that came with the character template is this hook's line until graphics are set.
        if (lineRenderer is null && _graphics is null) lineRenderer = GetComponentInChildren<LineRendererUpdater>(includeInactive: true);
        if (_line is null && lineRenderer is not null) _line = lineRenderer.GetComponent<LineRenderer>();
        if (hookTransform is not null && hookTransform.Parent == Transform) _tipHomeRotation = hookTransform.LocalRotation;
    }

    protected override void OnDisable()
    {
        // The tip hangs under a camera anchor while it is out; it must not stay there when its character goes away.
        hookRoutine = null;
        Rehome();
    }

    protected override void OnDestroy()
    {
        var tip = hookTransform;
        if (tip.IsLive() && !tip.IsChildOf(Transform)) Destroy(tip.GameObject);
    }

    private void Run(IEnumerator<Wait> steps)
    {
        var routine = StartRoutine(steps);
        if (routine.IsRunning) hookRoutine = routine;
    }

    private void StopCurrent()
    {
        if (hookRoutine is null) return;
        var running = hookRoutine;
        hookRoutine = null;
        StopRoutine(running);
    }

    private IEnumerator<Wait> Flight(float time)
    {
        var line = Line;
        if (line is not null) line.Enabled = true;
        hookAttached = false;
        OnHookDettached.Raise(this);
        var anchor = targetAnchor;
        var tip = hookTransform;
        if (!tip.IsLive() || !anchor.IsLive()) yield break;
        tip.SetParent(anchor, keepWorld: true);
        var elapsed = 0f;
        var percent = 0f;
        SetSlack(1f);
        yield return Wait.PhysicsStep;

        while (tip.IsLive() && anchor.IsLive())
        {
            var from = hookOrigin.IsLive() ? hookOrigin.Position : Transform.Position;
            var to = anchor.Position;
            PlaceTip(tip, Vector3.Lerp(from, to, Mathx.Clamp01(percent)), to - from);
            if (percent >= 1f)
            {
                hookAttached = true;
                SetSlack(0f);
                // Cleared before the event: a handler that recalls the hook stores its new routine here.
                hookRoutine = null;
                OnHookAttached.Raise(this);
                yield break;
            }
            elapsed += Time.DeltaTime;
            // A travel time of zero or less arrives at the next placement instead of dividing by it.
            percent = time > 0f ? elapsed / time : 1f;
            SetSlack(1f - Mathx.Clamp01(percent));
            yield return Wait.PhysicsStep;
        }
        hookRoutine = null;
    }

    private IEnumerator<Wait> Return(float time)
    {
        hookAttached = false;
        var elapsed = 0f;
        SetSlack(0f);
        var tip = hookTransform;
        if (!tip.IsLive()) yield break;
        tip.SetParent(null, keepWorld: true);
        var start = tip.Position;
        var percent = time > 0f ? 0f : 1f;
        yield return Wait.PhysicsStep;

        while (tip.IsLive())
        {
            var home = hookOrigin.IsLive() ? hookOrigin.Position : Transform.Position;
            tip.Position = Vector3.Lerp(start, home, Mathx.Clamp01(percent));
            if (percent >= 1f)
            {
                GoHome(tip);
                hookRoutine = null;
                // Before the event: a handler that shoots again enables the line, and that must stand.
                var line = Line;
                if (line is not null) line.Enabled = false;
                OnHookDettached.Raise(this);
                yield break;
            }
            elapsed += Time.DeltaTime;
            percent = time > 0f ? Mathx.Clamp01(elapsed / time) : 1f;
            yield return Wait.PhysicsStep;
        }
        hookRoutine = null;
    }

    private void Rehome()
    {
        hookAttached = false;
        SetSlack(0f);
        var line = Line;
        if (line is not null) line.Enabled = false;
        var tip = hookTransform;
        if (!tip.IsLive() || tip.IsChildOf(Transform)) return;
        GoHome(tip);
        if (hookOrigin.IsLive()) tip.Position = hookOrigin.Position;
    }

    private void GoHome(Transform tip)
    {
        tip.SetParent(Transform, keepWorld: true);
        tip.LocalRotation = _tipHomeRotation;
    }

    private static void PlaceTip(Transform tip, Vector3 position, Vector3 heading)
    {
        tip.Position = position;
        if (heading.LengthSquared() > 1e-6f) tip.Rotation = Quat.LookRotation(heading);
    }

    private void SetSlack(float slack)
    {
        if (lineRenderer.Exists()) lineRenderer.slack = slack;
    }
}
