using Skarnhook.Engine.Input;

namespace Skarnhook.Engine.Physics;

/// <summary>
/// Two colliders in contact (or overlapping, for triggers) as the layer tracks them from step to step, with the
/// message objects of both sides. <see cref="A"/> is the collider with the lower id.
/// </summary>
internal sealed class ContactPair
{
    public long Key;
    public Collider A = null!;
    public Collider B = null!;
    public bool IsTrigger;

    /// <summary>Step at which the pair was last found touching.</summary>
    public long SeenStep;

    /// <summary>Step at which the pair began.</summary>
    public long BeganStep;

    /// <summary>Either body was awake when the pair was last found.</summary>
    public bool Awake;

    /// <summary>Removed from the tables; released once the current messages are out.</summary>
    public bool Ended;

    public readonly Collision ForA = new();
    public readonly Collision ForB = new();

    public static long KeyOf(Collider x, Collider y)
    {
        var lo = Math.Min(x.Id, y.Id);
        var hi = Math.Max(x.Id, y.Id);
        return ((long)lo << 32) | (uint)hi;
    }

    public void Set(Collider a, Collider b, bool trigger, long step)
    {
        Key = KeyOf(a, b);
        A = a;
        B = b;
        IsTrigger = trigger;
        BeganStep = step;
        SeenStep = step;
        Awake = true;
        Ended = false;
    }

    /// <summary>
    /// Lets go of the colliders before the pair goes back to the pool: a pooled pair that kept them (its messages
    /// included) would keep each one's object and everything it holds, a whole character with its model, for as long
    /// as the world runs.
    /// </summary>
    public void Clear()
    {
        A = null!;
        B = null!;
        ForA.Release();
        ForB.Release();
    }
}
