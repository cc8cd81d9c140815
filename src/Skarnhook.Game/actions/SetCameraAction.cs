using Skarnhook.Engine;
using Skarnhook.Engine.Routines;
using Skarnhook.Game.Core;
using Skarnhook.Game.Presentation;

namespace Skarnhook.Game.Actions;

/// <summary>
/// Blends the camera to one of its views, first pointing that view at what it should follow or look at; a cut
/// scene's camera move. Does nothing where there is no camera rig.
/// </summary>
public sealed class SetCameraAction : ActionComponent
{
    public SetCameraActionParameters parameters = new();

    public override IAction[]? NestedActions => ChildActions;

    public override IEnumerator<Wait> TriggerAsync(GameObject? root, GameObject? origin, GameObject? target, object[] extraData) => Run(root, target);

    private IEnumerator<Wait> Run(GameObject? root, GameObject? target)
    {
        Logging();
        var p = parameters;
        if (!PassesOnlyPlayer(p.OnlyPlayer, target)) yield break;
        var camera = CameraController.Instance;
        if (camera is null) yield break;
        if (p.SetFollow) camera.SetCameraFollow(p.CameraIndex, p.Follow);
        if (p.SetLookAt)
        {
            if (p.LookAt is not null) camera.SetCameraLookAt(p.CameraIndex, p.LookAt);
            else if (!string.IsNullOrEmpty(p.LookAtName) && root.Exists())
                camera.SetCameraLookAt(p.CameraIndex, root!.Transform.FindDeepChild(p.LookAtName));
        }
        camera.SetCamera(p.CameraIndex, p.Time, p.Ease);
        ActionStats.For(Host).CameraMoves++;
        if (p.Time > 0f && p.WaitFinish) yield return Wait.Seconds(p.Time);
    }
}
