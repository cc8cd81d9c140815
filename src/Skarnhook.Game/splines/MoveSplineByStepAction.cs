using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Routines;
using Skarnhook.Game.Actions;
using Skarnhook.Game.Player;

namespace Skarnhook.Game.Splines;

/// <summary>
/// Carries a character along a spline a share at a time: each trigger earns <see cref="MoveSplineByStepActionParameters.Step"/>
/// more of it, and every frame the character moves on at the spline's pace (all of it in
/// <see cref="MoveSplineByStepActionParameters.Time"/> seconds) while below the share earned, pulled onto the curve
/// more firmly the further it gets. At the end it lets the character go and ignores triggers until it is disabled.
/// </summary>
public sealed class MoveSplineByStepAction : ActionComponent
{
    public MoveSplineByStepActionParameters parameters = new();

    [NonSerialized] public bool completed;

    /// <summary>The character being moved; set by the first trigger.</summary>
    [NonSerialized] public PlayerController? player;

    /// <summary>The share of the spline earned so far.</summary>
    [NonSerialized] public float targetPercent;

    /// <summary>The share of the spline covered so far.</summary>
    [NonSerialized] public float percent;

    [NonSerialized] public float elapsed;

    public override IAction[]? NestedActions => ChildActions;

    /// <summary>Covered all the share earned so far: the motion waits for the next trigger.</summary>
    public bool IsWaiting => percent >= targetPercent;

    public override IEnumerator<Wait> TriggerAsync(GameObject? root, GameObject? origin, GameObject? target, object[] extraData) => Step(target);

    private IEnumerator<Wait> Step(GameObject? target)
    {
        Logging();
        if (completed) yield break;
        if (player is null && target is not null) player = target.GetComponent<PlayerController>();
        targetPercent += parameters.Step;
    }

    protected override void Start() => Clear();

    protected override void OnDisable() => Clear();

    protected override void Update()
    {
        if (!player.Exists() || targetPercent <= 0f) return;
        var p = parameters;
        var spline = p.Spline ?? throw new InvalidOperationException($"'{Name}' has no spline to move along.");
        if (p.Time <= 0f)
        {
            // No duration: the end at once (a share of a zero-long motion would divide by zero).
            percent = 1f;
            Place(spline, 1f, 1f);
        }
        else
        {
            percent = Mathx.Clamp01(elapsed / p.Time);
            if (percent <= targetPercent)
            {
                Place(spline, percent, percent);
                elapsed += Time.DeltaTime;
            }
        }
        if (percent < 1f) return;
        player = null;
        completed = true;
    }

    private void Place(BezierSpline spline, float at, float pull)
    {
        var body = player!.Transform;
        body.Position = VectorMath.Lerp(body.Position, spline.GetPoint(at), pull);
        if (!parameters.LookAt) return;
        var forward = spline.GetDirection(at);
        if (forward != Vector3.Zero) player.currentWorldForward = forward;
    }

    private void Clear()
    {
        completed = false;
        player = null;
        targetPercent = 0f;
        percent = 0f;
        elapsed = 0f;
    }
}
