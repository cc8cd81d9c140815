using System.Runtime.CompilerServices;

namespace Skarnhook.Engine.Physics;

/// <summary>
/// Which contact messages anyone on a collider's receiving objects listens to (its own object, up to the object of its
/// body). Recomputed only after some object's components or parent changed (<see cref="GameObject.LayoutVersion"/>), so the
/// per-step check is one read.
/// </summary>
internal struct HandlerCache
{
    private int _layout;
    private bool _valid;
    private HandlerMask _mask;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public HandlerMask Get(Collider collider)
    {
        var layout = GameObject.LayoutVersion;
        if (!_valid || layout != _layout)
        {
            _mask = Compute(collider);
            _layout = layout;
            _valid = true;
        }
        return _mask;
    }

    public void Reset() => _valid = false;

    private static HandlerMask Compute(Collider collider)
    {
        var end = collider.AttachedRigidbody?.Transform;
        var mask = HandlerMask.None;
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.IsDestroyed) continue;
                if (c is ICollisionEnterHandler) mask |= HandlerMask.CollisionEnter;
                if (c is ICollisionStayHandler) mask |= HandlerMask.CollisionStay;
                if (c is ICollisionExitHandler) mask |= HandlerMask.CollisionExit;
                if (c is ITriggerEnterHandler) mask |= HandlerMask.TriggerEnter;
                if (c is ITriggerStayHandler) mask |= HandlerMask.TriggerStay;
                if (c is ITriggerExitHandler) mask |= HandlerMask.TriggerExit;
            }
            if (end is null || t == end) break;
        }
        return mask;
    }
}
