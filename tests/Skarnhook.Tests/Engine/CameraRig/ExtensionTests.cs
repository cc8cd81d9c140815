/*
 * Checks the hook by which components on a virtual camera's object change its state while a frame
 * is evaluated. The pipeline calls each enabled extension after each stage and passes the state by
 * reference, so an edit is seen by whatever runs next. The tests attach small extensions, step the
 * host, and compare the camera's own values with those of the mixer's output camera, which tells
 * lasting changes from passing ones.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.CameraRig;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Rendering;
using Skarnhook.Tests.Engine.Math;

namespace Skarnhook.Tests.Engine.CameraRig;

public class ExtensionTests
{
    public sealed class Recorder : Component, ICameraExtension
    {
        public List<string> Log { get; set; } = new();

        public void OnPipelineStage(VirtualCamera camera, CameraStage stage, ref CameraState state, float deltaTime) =>
            Log.Add($"{Name}:{stage}");
    }

    public sealed class Zoom : Component, ICameraExtension
    {
        public void OnPipelineStage(VirtualCamera camera, CameraStage stage, ref CameraState state, float deltaTime)
        {
            // The hook runs for four stages a frame, so without this check the factor would be
            // applied four times over instead of once.
            if (stage == CameraStage.Aim) state.FieldOfView *= 1.5f;
        }
    }

    /// <summary>Keeps the camera above a floor after the body stage, and bobs it during noise.</summary>
    public sealed class Lift : Component, ICameraExtension
    {
        /// <summary>
        /// MixingCameraTests also attaches this extension while it asserts that a frame allocates
        /// nothing, so this method must stay free of allocations.
        /// </summary>
        public void OnPipelineStage(VirtualCamera camera, CameraStage stage, ref CameraState state, float deltaTime)
        {
            if (stage == CameraStage.Body && state.Position.Y < 1f) state.Position.Y = 1f;
            if (stage == CameraStage.Noise) state.Position.Y += 0.5f;
        }
    }

    [Fact]
    public void Extensions_RunAfterEachStageInComponentOrder_SkippingDisabledOnes()
    {
        using var host = new HeadlessHost();
        var camera = RigScene.Camera(host, "cam", Vector3.Zero, Quaternion.Identity);
        var log = new List<string>();
        var first = camera.GameObject.AddComponent<Recorder>();
        var off = camera.GameObject.AddComponent<Recorder>();
        var second = camera.GameObject.AddComponent<Recorder>();
        first.Name = "first";
        second.Name = "second";
        // One shared list makes the order between the recorders visible, and would also show any
        // entry from the disabled one.
        first.Log = second.Log = off.Log = log;
        off.Enabled = false;
        // Exactly one frame, since the log is compared as a whole and a second frame would append
        // eight more entries.
        host.Frame();

        Assert.Equal(new[]
        {
            "first:Body", "second:Body", "first:Aim", "second:Aim",
            "first:Noise", "second:Noise", "first:Finalize", "second:Finalize",
        }, log);
    }

    [Fact]
    public void Extension_CanChangeTheFieldOfViewOfTheRenderedView()
    {
        using var host = new HeadlessHost();
        var (mixer, output) = RigScene.Mixer(host);
        var camera = RigScene.Camera(host, "cam", Vector3.Zero, Quaternion.Identity, 50f, mixer.Transform);
        camera.GameObject.AddComponent<Zoom>();
        host.Frames(3);
        // 50 × 1.5 = 75 even after three frames: each frame starts again from the camera's own
        // field of view, which stays at 50, so the factor does not compound.
        MathAssert.Near(75f, output.FieldOfView, 1e-4f);
        Assert.Equal(50f, camera.FieldOfView);
    }

    [Fact]
    public void BodyStageChangesPersist_NoiseStageChangesShowOnlyThatFrame()
    {
        using var host = new HeadlessHost();
        var (mixer, output) = RigScene.Mixer(host);
        // The offset would put the camera at y = -5, below the floor of 1 that Lift enforces after
        // the body stage.
        var target = RigScene.Target(host, "player", new Vector3(0f, -5f, 0f));
        var camera = RigScene.Camera(host, "cam", Vector3.Zero, Quaternion.Identity, parent: mixer.Transform);
        camera.Follow = target;
        camera.Body = new FollowOffsetBody { Offset = new Vector3(0f, 0f, -4f), Space = FollowSpace.World, Damping = new Vector3(0.2f, 0.2f, 0.2f) };
        camera.GameObject.AddComponent<Lift>();
        host.Frames(20);

        // The floor at 1 is written back to the camera's transform, while the 0.5 added during
        // noise appears only in the output, at 1.5. If the noise were kept, the camera's own
        // height would be off as well.
        MathAssert.Near(new Vector3(0f, 1f, -4f), camera.Transform.Position, 1e-4f);
        MathAssert.Near(new Vector3(0f, 1.5f, -4f), output.Transform.Position, 1e-4f);
    }
}
