using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Routines;
using Skarnhook.Game.Actions;
using Skarnhook.Game.Player;

namespace Skarnhook.Game.Splines;

/// <summary>
/// Carries the target's character along a spline in one timed motion, setting its position every frame: it blends
/// onto the curve over the first <see cref="MovePlayerSplineActionParameters.AdjustTime"/> seconds, then follows it
/// to the end. The motion's progress lives on this component, so one instance drives one motion at a time and
/// <see cref="SetTime"/> changes the motion under way. A target without a character is left alone.
/// </summary>
public sealed class MovePlayerSplineAction : ActionComponent
{
    public MovePlayerSplineActionParameters parameters = new();

    /// <summary>Seconds of game time the current motion has run.</summary>
    [NonSerialized] public float elapsed;

    /// <summary>The current motion's total duration.</summary>
    [NonSerialized] public float time;

    public override IAction[]? NestedActions => ChildActions;

    /// <summary>Between a motion's start and its end.</summary>
    public bool IsMoving { get; private set; }

    /// <summary>How far along the spline the motion is, 0 to 1; a duration of 0 or less is already at the end.</summary>
    public float Progress => time > 0f ? Mathx.Clamp01(elapsed / time) : 1f;

    /// <summary>
    /// Gives the motion under way a new total duration, keeping the share of it already covered. Before any motion
    /// (or after one of no duration) nothing is covered to keep: only the duration changes.
    /// </summary>
    public void SetTime(float newTime)
    {
        if (time > 0f) elapsed = elapsed / time * newTime;
        time = newTime;
    }

    public override IEnumerator<Wait> TriggerAsync(GameObject? root, GameObject? origin, GameObject? target, object[] extraData) => Move(target);

    private IEnumerator<Wait> Move(GameObject? target)
    {
        Logging();
        var p = parameters;
        var spline = p.Spline ?? throw new InvalidOperationException($"'{Name}' has no spline to move along.");
        var player = target?.GetComponent<PlayerController>();
        if (player is null) yield break;
        elapsed = 0f;
        time = p.Time;
        IsMoving = true;
        try
        {
            while (true)
            {
                // A duration of 0 or less means the end at once, not a division by zero.
                var t = time > 0f ? elapsed / time : 1f;
                var point = spline.GetPoint(t);
                var body = player.Transform;
                if (p.IgnoreY) point.Y = body.Position.Y;
                body.Position = p.AdjustTime > 0f ? VectorMath.Lerp(body.Position, point, elapsed / p.AdjustTime) : point;
                if (p.LookAt)
                {
                    var forward = spline.GetDirection(t);
                    if (forward != Vector3.Zero) player.currentWorldForward = forward;
                }
                if (t >= 1f) yield break;
                yield return Wait.NextFrame;
                elapsed += Time.DeltaTime;
            }
        }
        finally
        {
            IsMoving = false;
        }
    }
}
