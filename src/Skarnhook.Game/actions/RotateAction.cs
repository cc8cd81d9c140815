using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Routines;

namespace Skarnhook.Game.Actions;

/// <summary>
/// Turns an object until it faces a direction fixed when the action starts, at a set speed, then snaps exactly
/// onto it. A speed of 0 or less would never get there and hold the tree forever, so it turns at once.
/// </summary>
public sealed class RotateAction : ActionComponent
{
    public RotateActionParameters parameters = new();

    public override IAction[]? NestedActions => null;

    public override IEnumerator<Wait> TriggerAsync(GameObject? root, GameObject? origin, GameObject? target, object[] extraData) =>
        Run(target);

    private IEnumerator<Wait> Run(GameObject? target)
    {
        Logging();
        var p = parameters;
        var turned = p.UseRoot ? target?.Transform : p.TargetTransform;
        if (turned is null || turned.GameObject.IsDestroyed) yield break;
        var baseDirection = p.Relative ? turned.Forward : Vector3.UnitZ;
        var goal = Vector3.Transform(baseDirection, Quat.Euler(p.EulerRotation));
        while (p.RotateSpeed > 0f && !turned.GameObject.IsDestroyed && VectorMath.Angle(turned.Forward, goal) > p.AngleThreshold)
        {
            var step = p.RotateSpeed * (MathF.PI / 180f) * Time.DeltaTime;
            turned.Rotation = Quat.LookRotation(VectorMath.RotateTowards(turned.Forward, goal, step, 0f));
            yield return Wait.NextFrame;
        }
        if (!turned.GameObject.IsDestroyed) turned.Rotation = Quat.LookRotation(goal);
    }
}
