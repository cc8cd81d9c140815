using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Physics;

namespace Skarnhook.Tests.Engine.Physics;

public class TriggerHierarchyTests
{
    public enum Overlapper
    {
        /// <summary>A character's contact volume on its root, around a limb moved by animation.</summary>
        KinematicBelow,
        /// <summary>The same volume around a loose piece that is still its child (a ragdoll limb).</summary>
        DynamicBelow,
        /// <summary>A trigger on a body of its own, under a moving body with a solid collider.</summary>
        KinematicAbove,
    }

    /// <summary>
    /// A trigger overlapping a collider of its own hierarchy reports nothing to either side; the same collider on an
    /// object of its own, in the same place, enters the trigger as before.
    /// </summary>
    [Theory]
    [InlineData(Overlapper.KinematicBelow, true)]
    [InlineData(Overlapper.KinematicBelow, false)]
    [InlineData(Overlapper.DynamicBelow, true)]
    [InlineData(Overlapper.DynamicBelow, false)]
    [InlineData(Overlapper.KinematicAbove, true)]
    [InlineData(Overlapper.KinematicAbove, false)]
    public void Trigger_NeverReportsItsOwnHierarchy(Overlapper overlapper, bool sameHierarchy)
    {
        using var host = new HeadlessHost();
        host.Physics.Gravity = Vector3.Zero;
        var root = host.CreateObject("Figure");
        var zoneObject = overlapper == Overlapper.KinematicAbove ? GameObject.CreateChild("Zone", root.Transform) : root;
        var zone = zoneObject.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(3f);
        if (overlapper == Overlapper.KinematicAbove) zoneObject.AddComponent<Rigidbody>().IsKinematic = true;
        var zoneLog = zoneObject.AddComponent<MessageLog>();

        GameObject limb;
        if (overlapper == Overlapper.KinematicAbove)
        {
            // The solid collider sits on the root, the trigger's parent.
            limb = root;
            limb.AddComponent<Rigidbody>().IsKinematic = true;
            limb.AddComponent<SphereCollider>().Radius = 0.5f;
            if (!sameHierarchy)
            {
                zoneObject.Transform.SetParent(null, keepWorld: true);
            }
        }
        else
        {
            limb = sameHierarchy ? GameObject.CreateChild("Limb", root.Transform) : host.CreateObject("Limb");
            limb.Transform.Position = new Vector3(0.5f, 0f, 0f);
            var body = limb.AddComponent<Rigidbody>();
            body.IsKinematic = overlapper == Overlapper.KinematicBelow;
            limb.AddComponent<SphereCollider>().Radius = 0.5f;
        }
        var limbLog = limb.AddComponent<MessageLog>();

        for (var i = 0; i < 30; i++)
        {
            // Moved every frame, as a walking figure is: the trigger and the kinematic limb are tested each step.
            root.Transform.Position += new Vector3(0.01f, 0f, 0f);
            if (!sameHierarchy && overlapper != Overlapper.KinematicAbove) limb.Transform.Position += new Vector3(0.01f, 0f, 0f);
            if (!sameHierarchy && overlapper == Overlapper.KinematicAbove) zoneObject.Transform.Position += new Vector3(0.01f, 0f, 0f);
            host.Frame();
        }

        var expected = sameHierarchy ? 0 : 1;
        Assert.Equal(expected, zoneLog.Count("TriggerEnter"));
        Assert.Equal(expected, limbLog.Count("TriggerEnter"));
        Assert.Equal(0, zoneLog.Count("TriggerExit"));
        if (sameHierarchy) Assert.Empty(zoneLog.Messages.Concat(limbLog.Messages));
    }
}
