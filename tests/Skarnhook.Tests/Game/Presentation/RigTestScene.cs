using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Rendering;
using Skarnhook.Game.Presentation;

namespace Skarnhook.Tests.Game.Presentation;

/// <summary>The game's camera rig in a bare scene, with a stand-in runner.</summary>
internal static class RigTestScene
{
    public static CameraRig Rig(HeadlessHost host, Transform? player = null) => CameraRigFactory.Build(host.Scenes.ActiveScene, player);

    /// <summary>A runner at <paramref name="position"/> facing along +z (or -z), moving along its forward at <paramref name="speed"/>.</summary>
    public static Transform Runner(GameHost host, Vector3 position, float speed = 0f, float runSign = 1f)
    {
        var go = host.CreateObject("Runner");
        go.Transform.SetPositionAndRotation(position, runSign < 0f ? Quat.Euler(0f, 180f, 0f) : Quaternion.Identity);
        if (speed != 0f) go.AddComponent<Mover>().speed = speed;
        return go.Transform;
    }

    /// <summary>Where <paramref name="world"/> shows on the main camera, as fractions of the screen (0,0 top-left), and how far ahead it is.</summary>
    public static Vector3 OnScreen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        var size = camera.ScreenSize;
        return new Vector3(p.X / size.X, p.Y / size.Y, p.Z);
    }

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Moves along its own forward on game time.</summary>
    internal sealed class Mover : Component
    {
        public float speed;

        protected override void Update() => Transform.Position += Transform.Forward * speed * Time.DeltaTime;
    }

    /// <summary>Runs an action once, in the update of the next frame (as gameplay code calls the camera mid-frame).</summary>
    internal sealed class OnNextUpdate : Component
    {
        public Action? action;

        protected override void Update()
        {
            var run = action;
            action = null;
            run?.Invoke();
        }
    }
}
