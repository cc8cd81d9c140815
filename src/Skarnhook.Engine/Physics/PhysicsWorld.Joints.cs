/*
 * Keeps joints in step with the bodies they connect. AddJoint queues a joint, and
 * BuildPendingJoints, which must run before the step, creates it once its bodies exist.
 * CheckJointBreaks then measures the load on built joints and takes apart those over their limits.
 * A joint torn down by RebuildJoint or TearDownJoints goes back into the queue, while a removed or
 * broken one does not. Two rules hold this together: Pending mirrors membership of _pendingJoints,
 * and BuiltBody is set exactly while the joint is listed on its bodies.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Skarnhook.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Joint> _joints = new();
    private readonly List<Joint> _pendingJoints = new();
    private readonly List<Joint> _jointScratch = new();

    internal void AddJoint(Joint j)
    {
        if (j.World is not null) return;
        j.World = this;
        _joints.Add(j);
        QueueJoint(j);
    }

    /// <summary>
    /// Does nothing for a joint of another world. TearDown ignores a joint that was never built, so
    /// a waiting joint can be removed the same way.
    /// </summary>
    internal void RemoveJoint(Joint j)
    {
        if (j.World != this) return;
        TearDown(j);
        _joints.Remove(j);
        if (j.Pending)
        {
            _pendingJoints.Remove(j);
            j.Pending = false;
        }
        j.World = null;
    }

    /// <summary>
    /// The joint is taken apart now but comes back at the next BuildPendingJoints, so several
    /// rebuilds before then cost one creation.
    /// </summary>
    internal void RebuildJoint(Joint j)
    {
        if (j.World != this) return;
        TearDown(j);
        QueueJoint(j);
    }

    private void QueueJoint(Joint j)
    {
        if (j.Pending) return;
        j.Pending = true;
        _pendingJoints.Add(j);
    }

    /// <summary>Makes the joints whose bodies are both in the world; the others keep waiting.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void BuildPendingJoints()
    {
        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (var i = _pendingJoints.Count - 1; i >= 0; i--)
        {
            var j = _pendingJoints[i];
            var own = j.GetComponent<Rigidbody>();
            if (own?.Body is null)
            {
                // The flag limits the warning to one per wait; a successful build resets it.
                if (!j.WarnedNoBody) Warn($"Joint '{j.Name}' ({j.GetType().Name}) waits for an enabled Rigidbody on its own object.");
                j.WarnedNoBody = true;
                continue;
            }
            var connected = j.ConnectedBody;
            // A connected body that is not in the world yet is waited for silently. No connected
            // body at all is valid and ties the joint to the null body below.
            if (connected is not null && connected.Body is null) continue;
            if (connected == own)
            {
                if (!j.WarnedNoBody) Warn($"Joint '{j.Name}' ({j.GetType().Name}) is connected to its own body.");
                j.WarnedNoBody = true;
                continue;
            }
            var t = j.Transform;
            var worldAxis = t.TransformDirection(j.Axis);
            // An axis shorter than about 1e-6 cannot be normalized reliably, so world x stands in
            // for it.
            worldAxis = worldAxis.LengthSquared() > 1e-12f ? Vector3.Normalize(worldAxis) : Vector3.UnitX;
            j.Create(Jitter, connected?.Body ?? Jitter.NullBody, own.Body, t.TransformPoint(j.Anchor), worldAxis);
            j.BuiltBody = own;
            j.BuiltConnected = connected;
            own.Joints.Add(j);
            connected?.Joints.Add(j);
            j.Pending = false;
            j.WarnedNoBody = false;
            j.ClearLoad();
            _pendingJoints.RemoveAt(i);
        }
        var dt = _configuredDt;
        // Includes the joints built just above, so a new joint is prepared for its very first
        // step.
        for (var i = 0; i < _joints.Count; i++)
        {
            if (_joints[i].IsBuilt) _joints[i].BeforeStep(dt);
        }
    }

    private void TearDown(Joint j)
    {
        if (j.BuiltBody is not { } own) return;
        j.Destroy(Jitter);
        own.Joints.Remove(j);
        // Uses the body recorded at build time, because ConnectedBody may have been changed since.
        j.BuiltConnected?.Joints.Remove(j);
        j.BuiltBody = null;
        j.BuiltConnected = null;
        j.ClearLoad();
    }

    /// <summary>A body leaves: the joints on it come apart and wait for it (or their other body) to return.</summary>
    private void TearDownJoints(Rigidbody rb)
    {
        if (rb.Joints.Count == 0) return;
        _jointScratch.Clear();
        // Copied because TearDown removes each joint from rb.Joints, which would break a loop over
        // that list.
        _jointScratch.AddRange(rb.Joints);
        foreach (var j in _jointScratch)
        {
            TearDown(j);
            if (j.World == this) QueueJoint(j);
        }
        _jointScratch.Clear();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void CheckJointBreaks(float dt)
    {
        // Loads are worked out per substep: a dt of 0.02 with 4 substeps gives 0.005.
        var substepDt = dt / Jitter.SubstepCount;
        _jointScratch.Clear();
        for (var i = 0; i < _joints.Count; i++)
        {
            var j = _joints[i];
            if (!j.IsBuilt) continue;
            j.UpdateLoad(substepDt);
            // Joints are gathered first and broken afterwards, since break handlers may add or
            // remove joints in _joints.
            if (j.Breakable && j.ExceedsLimits) _jointScratch.Add(j);
        }
        if (_jointScratch.Count == 0) return;
        foreach (var j in _jointScratch)
        {
            // The handler of an earlier joint may have destroyed this one or taken it apart.
            if (j.IsDestroyed || !j.IsBuilt) continue;
            // Read before TearDown, which clears the load the handlers are to be told about.
            var force = j.CurrentForce;
            TearDown(j);
            var components = j.GameObject.Components;
            var count = components.Count;
            for (var i = 0; i < count; i++)
            {
                if (components[i] is not IJointBreakHandler h || !components[i].IsActiveAndEnabled) continue;
                try
                {
                    h.OnJointBreak(j, force);
                }
                catch (Exception e)
                {
                    _host.ReportException(e, components[i], nameof(IJointBreakHandler.OnJointBreak));
                }
            }
            // Comes after the handlers, so they receive a joint that is disconnected but not yet
            // destroyed by this call.
            EngineObject.Destroy(j);
        }
        _jointScratch.Clear();
    }
}
