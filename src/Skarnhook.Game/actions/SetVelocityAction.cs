using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Routines;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Actions;

/// <summary>
/// Sets the target's velocity: a fixed one, or the one stored last, so that one action can keep the player's speed
/// and a later one give it back. The stored velocity is shared by every set-velocity action of the game. With
/// <c>Relative</c>, velocities are read in this action's frame: the stored one is turned out of it into the
/// action's axes and the set one back into the world, so storing and restoring through the same action returns the
/// velocity it took. A target without a rigid body is skipped.
/// </summary>
public sealed class SetVelocityAction : ActionComponent
{
    public SetVelocityActionParameters parameters = new();

    [NonSerialized] public Rigidbody? rigidbody;

    public override IAction[]? NestedActions => ChildActions;

    /// <summary>The velocity stored last by any set-velocity action of this host; zero until one stores.</summary>
    public static Vector3 StoredVelocity
    {
        get => HostLocal<Stored>.Current.Velocity;
        set => HostLocal<Stored>.Current.Velocity = value;
    }

    public override IEnumerator<Wait> TriggerAsync(GameObject? root, GameObject? origin, GameObject? target, object[] extraData) => Run(target);

    private IEnumerator<Wait> Run(GameObject? target)
    {
        Logging();
        Apply(target);
        yield break;
    }

    private void Apply(GameObject? target)
    {
        rigidbody = target.Exists() ? target.GetComponent<Rigidbody>() : null;
        if (rigidbody is null) return;
        var p = parameters;
        var v = p.RestoreLast ? StoredVelocity : p.Velocity;
        if (p.StorePrevious && IsPlayer(target))
        {
            var current = rigidbody.Velocity;
            StoredVelocity = p.Relative ? KeepLength(Transform.InverseTransformDirection(current), current) : current;
        }
        if (p.Relative) v = KeepLength(Transform.TransformDirection(v), v);
        rigidbody.Velocity = p.Scale * v;
    }

    /// <summary>A turned vector with the length of the one it came from (a rotation keeps it, rounding aside).</summary>
    private static Vector3 KeepLength(Vector3 turned, Vector3 original)
    {
        var length = turned.Length();
        return length > 1e-8f ? turned * (original.Length() / length) : turned;
    }

    private sealed class Stored
    {
        public Vector3 Velocity;
    }
}
