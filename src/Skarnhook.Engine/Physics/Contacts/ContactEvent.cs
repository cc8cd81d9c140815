using Skarnhook.Engine.Input;

namespace Skarnhook.Engine.Physics;

internal enum ContactPhase : byte
{
    Enter,
    Stay,
    Exit,
}

/// <summary>A message waiting to go out: which pair, which phase, and to which of its two sides.</summary>
internal readonly record struct ContactEvent(ContactPair Pair, ContactPhase Phase, bool ToA, bool ToB) : IComparable<ContactEvent>
{
    public int CompareTo(ContactEvent other)
    {
        var byPair = Pair.Key.CompareTo(other.Pair.Key);
        return byPair != 0 ? byPair : Phase.CompareTo(other.Phase);
    }
}
