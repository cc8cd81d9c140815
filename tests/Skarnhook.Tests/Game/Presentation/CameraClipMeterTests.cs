using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.CameraRig;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Rendering;
using Skarnhook.Game.Presentation;

namespace Skarnhook.Tests.Game.Presentation;

/// <summary>
/// The meter counts what the picture shows as clipping: a drawn surface cut by the near plane of the frame as drawn.
/// The clearance is off here, so the camera stays where the rig puts it and only the meter is judged.
/// </summary>
public sealed class CameraClipMeterTests
{
    private sealed class Scene : IDisposable
    {
        public Scene()
        {
            Host = new HeadlessHost(new HostOptions { Settings = new Dictionary<string, string> { [CameraClipMeter.SettingKey] = "true" } });
            var runner = RigTestScene.Runner(Host, Vector3.Zero);
            Rig = RigTestScene.Rig(Host, runner);
            Rig.Camera.GetComponent<CameraClearance>()!.Enabled = false;
            Host.RealSeconds(2f);
        }

        public HeadlessHost Host { get; }
        public CameraRig Rig { get; }
        public CameraStats Stats => CameraStats.For(Host);

        /// <summary>Where a point at (right, up, ahead) of the settled camera lies in the world.</summary>
        public Vector3 AtCamera(Vector3 local) => Rig.Camera.Transform.Position + Vector3.Transform(local, Rig.Camera.Transform.Rotation);

        public Transform Cube(Vector3 local, float size) => Box(local, new Vector3(size));

        public Transform Box(Vector3 local, Vector3 size)
        {
            var go = Host.CreateObject("Cube");
            go.Transform.SetPositionAndRotation(AtCamera(local), Rig.Camera.Transform.Rotation);
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = MeshFactory.Box(size);
            renderer.SharedMaterial = new Material("Solid");
            return go.Transform;
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>A wall face on, nearer than the near plane: cut away, so the view looks through it.</summary>
    [Fact]
    public void AWallNearerThanTheNearPlane_Counts()
    {
        using var scene = new Scene();
        scene.Box(new Vector3(0f, 0f, 0.05f), new Vector3(3f, 3f, 0.02f));
        scene.Host.Frames(2);
        Assert.Equal(2, scene.Stats.ClippedFrames);
    }

    [Theory]
    // right, up, ahead of the eye (metres), cube size, clipped: the near plane is 0.1 m ahead.
    [InlineData(0f, 0f, 0.1f, 0.05f, true)]
    [InlineData(0.08f, -0.04f, 0.12f, 0.05f, true)]
    // A trim piece 17 cm behind the eye, as at the minimum distance on an island segment: not in the picture.
    [InlineData(0f, -0.03f, -0.17f, 0.09f, false)]
    [InlineData(0.4f, 0f, 0.1f, 0.05f, false)]
    [InlineData(0f, 0f, 0.5f, 0.2f, false)]
    public void ASurfaceCountsOnlyWhereTheNearPlaneCutsIt(float right, float up, float ahead, float size, bool clipped)
    {
        using var scene = new Scene();
        Assert.Equal(0, scene.Stats.ClippedFrames);
        scene.Cube(new Vector3(right, up, ahead), size);
        var measured = scene.Stats.MeasuredFrames;
        scene.Host.Frames(3);
        Assert.Equal(measured + 3, scene.Stats.MeasuredFrames);
        Assert.Equal(clipped ? 3 : 0, scene.Stats.ClippedFrames);
    }

    /// <summary>
    /// A giant's limb swings through where the camera was and the clearance moves the camera before the frame is drawn:
    /// what counts is the frame as drawn, not the camera of the last frame against this frame's geometry.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WhatCountsIsTheFrameAsDrawn(bool onTheLensWhenDrawn)
    {
        using var scene = new Scene();
        var cube = scene.Cube(new Vector3(0f, 0f, 0.1f), 0.05f);
        var swing = cube.GameObject.AddComponent<Swing>();
        swing.onLens = cube.Position;
        swing.away = cube.Position + new Vector3(0f, 5f, 0f);
        swing.onLensWhenDrawn = onTheLensWhenDrawn;
        cube.Position = swing.away;
        scene.Host.Frames(4);
        Assert.Equal(onTheLensWhenDrawn ? 4 : 0, scene.Stats.ClippedFrames);
    }

    /// <summary>Puts its object on the lens for the frame's updates and away for drawing, or the other way round.</summary>
    private sealed class Swing : Component
    {
        public Vector3 onLens;
        public Vector3 away;
        public bool onLensWhenDrawn;

        protected override void Update() => Transform.Position = onLensWhenDrawn ? away : onLens;

        protected override void LateUpdate() => Transform.Position = onLensWhenDrawn ? onLens : away;
    }
}
