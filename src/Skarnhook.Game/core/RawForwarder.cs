namespace Skarnhook.Game.Core;

/// <summary>
/// The first subscriber of every data value: stores each typed change untyped in the raw store, where raw listeners
/// and persistence hear of it.
/// </summary>
internal static class RawForwarder
{
    /// <summary>
    /// While the raw entry has no subscribers it only mirrors the typed entry, which nobody can tell apart from storing
    /// a box, and typed writes stay free of allocations; the box is made when the raw value is read.
    /// </summary>
    public static void Forward<T>(DataEntry<object?> raw, DataEntry<T> typed, T value)
    {
        if (raw.Subscribers is null)
        {
            raw.Mirrored = typed;
            raw.HasValue = true;
            return;
        }
        if (raw.Mirrored is not null)
        {
            // The mirror already shows the new value; what it stood for was the typed value before this change,
            // which differed from it, or the typed store would not have forwarded.
            raw.Mirrored = null;
            raw.HasValue = false;
        }
        DataStore<object?>.Set(raw, value);
    }
}
