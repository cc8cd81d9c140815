using Skarnhook.Engine;
using Skarnhook.Engine.Routines;
using Skarnhook.Game.Presentation;

namespace Skarnhook.Game.Actions;

/// <summary>Blends the camera back to the view it had before the last change; the end of a cut scene.</summary>
public sealed class ReturnToPreviousCameraAction : ActionComponent
{
    public ReturnToPreviousCameraActionParameters parameters = new();

    public override IAction[]? NestedActions => ChildActions;

    public override IEnumerator<Wait> TriggerAsync(GameObject? root, GameObject? origin, GameObject? target, object[] extraData) => Run(target);

    private IEnumerator<Wait> Run(GameObject? target)
    {
        Logging();
        var p = parameters;
        if (!PassesOnlyPlayer(p.OnlyPlayer, target)) yield break;
        var camera = CameraController.Instance;
        if (camera is null) yield break;
        camera.ReturnToPreviousCamera(p.Time, p.Ease);
        ActionStats.For(Host).CameraMoves++;
        if (p.Time > 0f && p.WaitFinish) yield return Wait.Seconds(p.Time);
    }
}
