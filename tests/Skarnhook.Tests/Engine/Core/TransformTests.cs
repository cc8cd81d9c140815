/*
 * Checks how local and world placement convert into each other through a parent's position,
 * rotation and scale. Each test builds a small parent and child pair, sets one side and reads the
 * other back, with no frames run. Expected points are worked out by hand and compared through
 * Near.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;

namespace Skarnhook.Tests.Engine.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, since rotations leave small rounding errors that exact equality would
    /// reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void ChildFollowsParent_PositionRotationAndScale()
    {
        using var host = new HeadlessHost();
        var parent = host.CreateObject("P");
        var child = GameObject.CreateChild("C", parent.Transform);
        // Scale comes first, then rotation, then position: (0, 0, 2) doubles to (0, 0, 4), turns
        // to (4, 0, 0) and lands at (14, 0, 0).
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Quat.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);

        // Yaw +90 turns forward (+z) to the right (+x).
        Near(new Vector3(14, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        Near(new Vector3(2, 2, 2), child.Transform.LossyScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_KeepsWorldOrLocalPlacement(bool keepWorld)
    {
        using var host = new HeadlessHost();
        var parent = host.CreateObject("P");
        parent.Transform.Position = new Vector3(5, 1, 0);
        parent.Transform.Rotation = Quat.Euler(0, 180, 0);
        var obj = host.CreateObject("O");
        obj.Transform.Position = new Vector3(1, 2, 3);

        obj.Transform.SetParent(parent.Transform, keepWorld);

        if (keepWorld) Near(new Vector3(1, 2, 3), obj.Transform.Position);
        else
        {
            Near(new Vector3(1, 2, 3), obj.Transform.LocalPosition);
            // The local point is kept, so the half turn makes it (-1, 2, -3), and adding (5, 1, 0)
            // gives (4, 3, -3).
            Near(new Vector3(4, 3, -3), obj.Transform.Position);
        }
    }

    [Fact]
    public void SettingWorldPosition_UnderRotatedParent_RoundTrips()
    {
        using var host = new HeadlessHost();
        var parent = host.CreateObject("P");
        parent.Transform.Rotation = Quat.Euler(30, 45, 10);
        parent.Transform.Position = new Vector3(3, -2, 7);
        var child = GameObject.CreateChild("C", parent.Transform);
        child.Transform.Position = new Vector3(-1, 4, 2);
        // Set after the position, so the check below also shows that turning the child does not
        // move it.
        child.Transform.Rotation = Quat.Euler(0, 10, 0);
        Near(new Vector3(-1, 4, 2), child.Transform.Position);
        Near(Vector3.Transform(Vector3.UnitZ, Quat.Euler(0, 10, 0)), child.Transform.Forward);
    }

    [Fact]
    public void ParentingUnderOwnDescendant_IsRefused()
    {
        using var host = new HeadlessHost();
        var a = host.CreateObject("A");
        var b = GameObject.CreateChild("B", a.Transform);
        // Accepting this would make a its own ancestor, a loop without a root.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }
}
