using System.Numerics;
using Skarnhook.Engine;

namespace Skarnhook.Game.Player;

/// <summary>
/// The two points under the main camera that the player's hooks are shot at. They ride with the camera ahead of
/// and above the runner, one to each side, so that the ropes rise forward in a V and a swing reads from behind.
/// </summary>
public static class HookAnchors
{
    public const string RightName = "AnchorR";
    public const string LeftName = "AnchorL";

    /// <summary>Camera-local placement of the right anchor (the left one mirrors it).</summary>
    public static readonly Vector3 RightPlacement = new(5.5f, 9f, 24f);

    /// <summary>The camera's two anchors, made at their default placement when the camera has none.</summary>
    public static (Transform Right, Transform Left) EnsureOn(Transform camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var right = camera.Find(RightName) ?? Make(camera, RightName, RightPlacement);
        var left = camera.Find(LeftName) ?? Make(camera, LeftName, RightPlacement with { X = -RightPlacement.X });
        return (right, left);
    }

    private static Transform Make(Transform camera, string name, Vector3 at)
    {
        var go = GameObject.CreateChild(name, camera);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }
}
