using Skarnhook.Engine;
using Skarnhook.Engine.Routines;
using Skarnhook.Game.Actions;

namespace Skarnhook.Game.Splines;

/// <summary>Changes the duration of a timed spline motion under way; it carries on from the share already covered.</summary>
public sealed class ReadjustMoveSplineActionTimeAction : ActionComponent
{
    public ReadjustMoveSplineActionTimeActionParameters parameters = new();

    public override IAction[]? NestedActions => ChildActions;

    public override IEnumerator<Wait> TriggerAsync(GameObject? root, GameObject? origin, GameObject? target, object[] extraData) => Readjust();

    private IEnumerator<Wait> Readjust()
    {
        Logging();
        parameters.TargetAction?.SetTime(parameters.Time);
        yield break;
    }
}
