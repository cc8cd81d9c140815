using System.Numerics;
using Jitter2.LinearMath;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Physics;
using Skarnhook.Tests.Engine.Math;

namespace Skarnhook.Tests.Engine.Physics;

public class TransformPushTests
{
    public enum Change
    {
        None,
        /// <summary>Another object moved: nothing to do with the body.</summary>
        Elsewhere,
        Own,
        Parent,
    }

    /// <summary>
    /// A step pushes a transform to its body only when the transform was written, or (for a child) when anything above
    /// it moved: the body was moved behind the layer's back, and stays where it was put unless its transform changed.
    /// </summary>
    [Theory]
    [InlineData(false, Change.None, false)]
    [InlineData(false, Change.Elsewhere, false)]
    [InlineData(false, Change.Own, true)]
    [InlineData(true, Change.None, false)]
    [InlineData(true, Change.Elsewhere, false)]
    [InlineData(true, Change.Own, true)]
    [InlineData(true, Change.Parent, true)]
    public void Step_PushesOnlyChangedTransforms(bool parented, Change change, bool pushed)
    {
        using var host = new HeadlessHost();
        host.Physics.Gravity = Vector3.Zero;
        var rig = host.CreateObject("Rig");
        rig.Transform.Position = new Vector3(0f, 2f, 0f);
        var other = host.CreateObject("Other");
        var limb = parented ? GameObject.CreateChild("Limb", rig.Transform) : host.CreateObject("Limb");
        limb.Transform.Position = new Vector3(1f, 2f, 0f);
        var rb = limb.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        limb.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        Step(host);

        var elsewhere = new JVector(5f, 7f, -3f);
        rb.Body!.Position = elsewhere;
        switch (change)
        {
            case Change.Elsewhere: other.Transform.Position += Vector3.UnitY; break;
            case Change.Own: limb.Transform.LocalPosition += Vector3.UnitY; break;
            case Change.Parent: rig.Transform.Position += Vector3.UnitY; break;
        }
        var expected = limb.Transform.Position;
        Step(host);

        var at = rb.Body.Position.ToEngine();
        if (pushed) MathAssert.Near(expected, at, 1e-4f);
        else MathAssert.Near(elsewhere.ToEngine(), at, 1e-4f);
    }

    private static void Step(HeadlessHost host)
    {
        var steps = host.Physics.StepCount;
        while (host.Physics.StepCount == steps) host.Frame();
    }
}
