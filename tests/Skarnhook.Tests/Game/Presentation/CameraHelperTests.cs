/*
 * Checks the small components that correct a transform each frame: two undo a scale, one holds a
 * world rotation and one copies the player's yaw. Each test puts one component on an object, runs
 * a frame so that it acts, and compares the resulting scale or rotation.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Presentation;
using Skarnhook.Tests.Engine.Math;

namespace Skarnhook.Tests.Game.Presentation;

public class CameraHelperTests
{
    /// <summary>
    /// The local scale has a different number on each axis, so an axis that was wrongly changed or
    /// swapped shows in the result.
    /// </summary>
    private static Transform Child(GameHost host, Transform parent, string name = "Child")
    {
        var child = host.CreateObject(name).Transform;
        child.SetParent(parent, keepWorld: false);
        child.LocalScale = new Vector3(5f, 6f, 7f);
        return child;
    }

    /// <summary>
    /// The first two rows are 0.85 divided by the parent's x scale: 0.85 / 2 = 0.425 and 0.85 / 0.5
    /// = 1.7. Only x is corrected; y and z stay at 6 and 7.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.425f)]
    [InlineData(0.5f, 1.7f)]
    // A parent squashed flat has no scale to make up for: the child keeps its own instead of going infinite.
    [InlineData(0f, 5f)]
    public void KeepUniformScale_MakesUpForTheParentsXScale(float parentScale, float expectedX)
    {
        using var host = new HeadlessHost();
        var parent = host.CreateObject("Parent").Transform;
        parent.LocalScale = new Vector3(parentScale, 3f, 3f);
        var child = Child(host, parent);
        child.GameObject.AddComponent<KeepUniformScale>();
        host.Frame();
        MathAssert.Near(new Vector3(expectedX, 6f, 7f), child.LocalScale, 1e-5f);
    }

    [Fact]
    public void InverseScale_FollowsTheReference_AndKeepsAnAxisTheReferenceFlattens()
    {
        using var host = new HeadlessHost();
        var reference = host.CreateObject("Reference").Transform;
        reference.LocalScale = new Vector3(2f, 4f, 0.5f);
        var child = Child(host, reference);
        child.GameObject.AddComponent<InverseScale>().reference = reference;
        host.Frame();
        // Each axis becomes the reciprocal of the reference's: 1/2, 1/4 and 1/0.5 = 2. The child's
        // earlier 5, 6, 7 plays no part, and its scale in the world comes out as 1.
        MathAssert.Near(new Vector3(0.5f, 0.25f, 2f), child.LocalScale, 1e-6f);
        MathAssert.Near(new Vector3(1f, 1f, 1f), child.LossyScale, 1e-6f);

        // Zero has no reciprocal, so y keeps the 0.25 of the frame before, while x and z move on
        // to 1/4 and 1/1.
        reference.LocalScale = new Vector3(4f, 0f, 1f);
        host.Frame();
        MathAssert.Near(new Vector3(0.25f, 0.25f, 1f), child.LocalScale, 1e-6f);
    }

    [Fact]
    public void FixedRotation_HoldsItsWorldRotation_WhileTheParentTurns()
    {
        using var host = new HeadlessHost();
        var parent = host.CreateObject("Parent").Transform;
        var child = Child(host, parent);
        child.GameObject.AddComponent<FixedRotation>().rotation = new Vector3(20f, 0f, 0f);
        for (var yaw = 0f; yaw < 360f; yaw += 45f)
        {
            // The parent is also pitched and rolled, so undoing its yaw alone would not hold the
            // child still.
            parent.Rotation = Quat.Euler(10f, yaw, 5f);
            host.Frame();
            MathAssert.SameRotation(Quat.Euler(20f, 0f, 0f), child.Rotation, 0.01f);
        }
    }

    [Fact]
    public void FollowPlayerRotation_TakesThePlayersYaw_AndKeepsItsPitchAndRoll()
    {
        using var host = new HeadlessHost();
        var rig = RigTestScene.Rig(host);
        var player = RigTestScene.Runner(host, Vector3.Zero);
        player.LocalRotation = Quat.Euler(0f, 135f, 0f);
        // The follower is handed no player of its own; the test names the player only to the
        // controller.
        rig.Controller.SetPlayer(player);
        var follower = host.CreateObject("Shadow").Transform;
        follower.LocalRotation = Quat.Euler(30f, 10f, 0f);
        follower.GameObject.AddComponent<FollowPlayerRotation>();
        host.Frame();
        // Only the yaw changes, from 10 to 135; the pitch of 30 is the follower's own.
        MathAssert.SameRotation(Quat.Euler(30f, 135f, 0f), follower.LocalRotation, 0.01f);
    }
}
