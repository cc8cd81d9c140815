using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Routines;

namespace Skarnhook.Game.Actions;

/// <summary>
/// Turns an object to face a point, in the direction it had when the action started. When the object stands on the
/// point there is no direction and it does not turn. A speed of 0 or less turns at once, as <c>Instant</c> does,
/// rather than holding the tree forever.
/// </summary>
public sealed class LookAtTargetAction : ActionComponent
{
    public LookAtTargetActionParameters parameters = new();

    public override IAction[]? NestedActions => null;

    public override IEnumerator<Wait> TriggerAsync(GameObject? root, GameObject? origin, GameObject? target, object[] extraData) =>
        Run(target);

    private IEnumerator<Wait> Run(GameObject? target)
    {
        Logging();
        var p = parameters;
        var point = p.UseTarget ? target?.Transform : p.LookAtTarget;
        if (point is null || point.GameObject.IsDestroyed) yield break;
        var turned = p.UseRoot ? target?.Transform : p.TargetTransform;
        if (turned is null || turned.GameObject.IsDestroyed) yield break;
        var dir = (point.Position - turned.Position).Normalized();
        if (p.IgnoreY) dir = dir.WithY(0f).Normalized();
        if (dir == Vector3.Zero) yield break;
        if (p.Instant || p.RotateSpeed <= 0f)
        {
            turned.Forward = dir;
            yield break;
        }
        while (!turned.GameObject.IsDestroyed && VectorMath.Angle(turned.Forward, dir) > p.AngleThreshold)
        {
            var step = p.RotateSpeed * (MathF.PI / 180f) * Time.DeltaTime;
            turned.Rotation = Quat.LookRotation(VectorMath.RotateTowards(turned.Forward, dir, step, 0f));
            yield return Wait.NextFrame;
        }
    }
}
