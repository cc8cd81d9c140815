using System.Numerics;

namespace Skarnhook.Engine.Physics;

/// <summary>
/// A collision message as one side sees it. The engine reuses these objects from step to step: read what you need
/// inside the handler and do not keep the instance.
/// </summary>
public sealed class Collision
{
    private ContactPoint[] _contacts = new ContactPoint[4];
    private int _contactCount;

    /// <summary>The collider of this side (the one whose object receives the message).</summary>
    public Collider ThisCollider { get; private set; } = null!;

    /// <summary>The collider that was hit.</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>The body of the collider that was hit; null for static colliders.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other side's velocity minus this side's at the start of the step (before the contact slowed them).</summary>
    public Vector3 RelativeVelocity { get; private set; }

    /// <summary>Total impulse the contacts applied to this side during the last step (approximate).</summary>
    public Vector3 Impulse { get; private set; }

    public int ContactCount => _contactCount;

    /// <summary>Contact points; empty on exit.</summary>
    public ReadOnlySpan<ContactPoint> Contacts => _contacts.AsSpan(0, _contactCount);

    public ContactPoint GetContact(int index) =>
        (uint)index < (uint)_contactCount ? _contacts[index] : throw new ArgumentOutOfRangeException(nameof(index));

    internal void Begin(Collider self, Collider other, Vector3 relativeVelocity)
    {
        ThisCollider = self;
        Collider = other;
        RelativeVelocity = relativeVelocity;
        Impulse = Vector3.Zero;
        _contactCount = 0;
    }

    internal void AddContact(in ContactPoint contact)
    {
        if (_contactCount == _contacts.Length) Array.Resize(ref _contacts, _contacts.Length * 2);
        _contacts[_contactCount++] = contact;
        Impulse += contact.Normal * contact.Impulse;
    }

    /// <summary>Forgets both colliders and the contacts, for the message's next use.</summary>
    internal void Release()
    {
        ThisCollider = null!;
        Collider = null!;
        ClearContacts();
    }

    internal void ClearContacts()
    {
        _contactCount = 0;
        Impulse = Vector3.Zero;
    }
}
