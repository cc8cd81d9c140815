using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.CameraRig;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Tests.Engine.CameraRig;

/// <summary>Small camera rigs for the tests.</summary>
internal static class RigScene
{
    public static Transform Target(GameHost host, string name, Vector3 position)
    {
        var go = host.CreateObject(name);
        go.Transform.Position = position;
        return go.Transform;
    }

    /// <summary>A virtual camera placed by its transform, optionally under a parent (a mixer).</summary>
    public static VirtualCamera Camera(GameHost host, string name, Vector3 position, Quaternion rotation, float fieldOfView = 60f, Transform? parent = null)
    {
        var go = host.CreateObject(name);
        if (parent is not null) go.Transform.SetParent(parent, keepWorld: false);
        go.Transform.SetPositionAndRotation(position, rotation);
        var camera = go.AddComponent<VirtualCamera>();
        camera.FieldOfView = fieldOfView;
        return camera;
    }

    /// <summary>A mixer driving a separate engine camera, as the game's controller object holds its own camera.</summary>
    public static (MixingCamera Mixer, Camera Output) Mixer(GameHost host)
    {
        var output = host.CreateObject("Main Camera").AddComponent<Camera>();
        var mixer = host.CreateObject("Mixer").AddComponent<MixingCamera>();
        mixer.Output = output;
        return (mixer, output);
    }

    public static Vector3 ForwardTo(Transform camera, Vector3 point) => Vector3.Normalize(point - camera.Position);
}
