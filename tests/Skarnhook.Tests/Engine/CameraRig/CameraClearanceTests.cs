using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.CameraRig;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Rendering;
using Skarnhook.Tests.Engine.Physics;

namespace Skarnhook.Tests.Engine.CameraRig;

/// <summary>The camera keeps out of what stands between it and its target, colliders and drawn-only geometry alike.</summary>
public sealed class CameraClearanceTests
{
    /// <summary>The player at the origin looking from 1.4 m up; the rig wants the camera 10 m behind it.</summary>
    private static readonly Vector3 Wanted = new(0f, 1.4f, -10f);

    private sealed class Rig : IDisposable
    {
        public Rig()
        {
            Host = new HeadlessHost();
            Target = Host.CreateObject("Player").Transform;
            var camera = Host.CreateObject("Camera");
            camera.AddComponent<Camera>();
            Clearance = camera.AddComponent<CameraClearance>();
            Clearance.Target = Target;
            Clearance.TargetHeight = 1.4f;
            Clearance.Radius = 0.3f;
        }

        public HeadlessHost Host { get; }
        public Transform Target { get; }
        public CameraClearance Clearance { get; }

        /// <summary>One frame with the camera placed where the rig would put it, as the rig does before the clearance runs.</summary>
        public Vector3 Frame() => Frame(Wanted);

        public Vector3 Frame(Vector3 wanted)
        {
            Clearance.Transform.Position = wanted;
            Host.Frame();
            return Clearance.Transform.Position;
        }

        public void Dispose() => Host.Dispose();
    }

    private static MeshRenderer DrawnWall(GameHost host, float z)
    {
        var wall = host.CreateObject("Drawn wall");
        wall.Transform.Position = new Vector3(0f, 1.4f, z);
        var renderer = wall.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Box(new Vector3(6f, 6f, 0.4f));
        renderer.SharedMaterial = new Material("Wall");
        return renderer;
    }

    [Fact]
    public void WithNothingInTheWay_TheCameraStaysWhereTheRigPutIt()
    {
        using var rig = new Rig();
        Assert.Equal(Wanted, rig.Frame());
        Assert.False(rig.Clearance.PulledIn);
    }

    [Fact]
    public void AColliderBetween_PullsTheCameraInFrontOfIt_AtOnce()
    {
        using var rig = new Rig();
        var wall = PhysicsScene.StaticCollider<BoxCollider>(rig.Host, "Wall", new Vector3(0f, 1.4f, -5f));
        wall.Size = new Vector3(6f, 6f, 0.4f);
        rig.Host.Frame();

        var at = rig.Frame();
        Assert.True(rig.Clearance.PulledIn);
        Assert.InRange(at.Z, -4.8f + 0.0f, -4.0f);
        Assert.Equal(0f, at.X, 3);
    }

    [Fact]
    public void DrawnGeometryWithoutACollider_IsKeptOutOfToo_AndAfterItGoesTheCameraEasesBack()
    {
        using var rig = new Rig();
        var wall = DrawnWall(rig.Host, -6f);
        var at = rig.Frame();
        Assert.InRange(at.Z, -5.8f, -4.5f);

        wall.GameObject.SetActive(false);
        var next = rig.Frame();
        // Out again over a few frames, not in one jump.
        Assert.InRange(next.Z, -10f + 0.01f, at.Z - 0.01f);
        rig.Host.Frames(120);
        Assert.Equal(Wanted.Z, rig.Frame().Z, 3);
    }

    /// <summary>
    /// The camera already as close as it may come, looking at the target, with a thin plate across its lens (a trim
    /// piece, a limb): backing off along the line is no help, so it moves on along its view until the plate is out of
    /// its near clip (behind the eye), and goes no further than that.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(20f)]
    [InlineData(60f)]
    public void ASurfaceAcrossTheLens_WhereTheCameraMayNotBackOff_IsPassedAlongTheView(float tilt)
    {
        using var rig = new Rig();
        rig.Clearance.MinimumDistance = 0.6f;
        var wanted = new Vector3(0f, 1.4f, -0.6f);
        var plate = rig.Host.CreateObject("Plate");
        plate.Transform.SetPositionAndRotation(wanted + new Vector3(0f, 0f, 0.1f), Quat.Euler(tilt, 0f, 0f));
        var renderer = plate.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Box(new Vector3(3f, 3f, 0.02f));
        renderer.SharedMaterial = new Material("Plate");
        var lens = rig.Clearance.GetComponent<Camera>()!;
        Assert.True(RenderGeometry.NearClipTouchesSolid(rig.Host.RenderRegistry, lens, wanted));

        var at = rig.Frame(wanted);
        Assert.True(rig.Clearance.PulledIn);
        Assert.False(RenderGeometry.NearClipTouchesSolid(rig.Host.RenderRegistry, lens, at, rig.Clearance.NearPlaneMargin));
        Assert.Equal(0f, at.X, 4);
        Assert.Equal(wanted.Y, at.Y, 4);
        Assert.InRange(at.Z - wanted.Z, 0.01f, 0.3f);
    }

    [Fact]
    public void ABeamAlongTheView_AtTheMinimumDistance_IsLeftByMovingInTowardTheTarget()
    {
        using var rig = new Rig();
        var wanted = new Vector3(0f, 3.4f, -2.9f);
        rig.Clearance.MinimumDistance = Vector3.Distance(wanted, new Vector3(0f, 1.4f, 0f));
        // Beside the lens and along the whole view: no step along the view gets the camera off it.
        var beam = rig.Host.CreateObject("Beam");
        beam.Transform.Position = new Vector3(0.12f, 3.4f, -1.5f);
        var renderer = beam.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Box(new Vector3(0.1f, 0.1f, 4f));
        renderer.SharedMaterial = new Material("Beam");
        var lens = rig.Clearance.GetComponent<Camera>()!;
        Assert.True(RenderGeometry.NearClipTouchesSolid(rig.Host.RenderRegistry, lens, wanted));

        var at = rig.Frame(wanted);
        Assert.True(rig.Clearance.PulledIn);
        Assert.False(RenderGeometry.NearClipTouchesSolid(rig.Host.RenderRegistry, lens, at, rig.Clearance.NearPlaneMargin));
        Assert.Equal(0f, at.X, 4);
        Assert.True(at.Y < wanted.Y && at.Z > wanted.Z, $"moved to {at}, not toward the target");
    }

    [Fact]
    public void NearFadingThings_AreNotObstacles()
    {
        using var rig = new Rig();
        DrawnWall(rig.Host, -6f).FadeNearCamera = true;
        Assert.Equal(Wanted, rig.Frame());
    }
}
