using Skarnhook.Engine.Input;

namespace Skarnhook.Engine.Physics;

/// <summary>Two colliders found overlapping where at least one is a trigger; <see cref="A"/> has the lower id.</summary>
internal readonly struct TriggerOverlap : IComparable<TriggerOverlap>
{
    private TriggerOverlap(long key, Collider a, Collider b)
    {
        Key = key;
        A = a;
        B = b;
    }

    public long Key { get; }
    public Collider A { get; }
    public Collider B { get; }

    public static TriggerOverlap Of(Collider x, Collider y) =>
        x.Id < y.Id ? new TriggerOverlap(ContactPair.KeyOf(x, y), x, y) : new TriggerOverlap(ContactPair.KeyOf(x, y), y, x);

    public int CompareTo(TriggerOverlap other) => Key.CompareTo(other.Key);
}
