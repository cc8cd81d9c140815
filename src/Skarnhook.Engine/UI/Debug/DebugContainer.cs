namespace Skarnhook.Engine.UI;

/// <summary>
/// A titled group of entries in the debug console. Each entry reads its value through a getter every frame while the
/// console is open (so it always shows the current state) and writes through its setter when edited; an entry
/// without a setter is read-only. The Add methods return the container, for chaining.
/// </summary>
public sealed class DebugContainer
{
    private readonly List<DebugEntry> _entries = new();
    private readonly DebugConsoleSystem _owner;

    internal DebugContainer(DebugConsoleSystem owner, string title)
    {
        _owner = owner;
        Title = title;
    }

    public string Title { get; }

    public IReadOnlyList<DebugEntry> Entries => _entries;

    public DebugContainer AddBool(string label, Func<bool> get, Action<bool>? set) => Add(new DebugBoolEntry(label, get, set));

    /// <summary>A whole number; with both <paramref name="min"/> and <paramref name="max"/> given it gets a slider.</summary>
    public DebugContainer AddInt(string label, Func<int> get, Action<int>? set, int min = int.MinValue, int max = int.MaxValue, int step = 1) =>
        Add(new DebugIntEntry(label, get, set, min, max, step));

    /// <summary>A decimal number; with both ends of the range finite it gets a slider.</summary>
    public DebugContainer AddFloat(string label, Func<float> get, Action<float>? set, float min = float.NegativeInfinity, float max = float.PositiveInfinity, float step = 0.1f) =>
        Add(new DebugFloatEntry(label, get, set, min, max, step));

    public DebugContainer AddText(string label, Func<string> get, Action<string>? set) => Add(new DebugTextEntry(label, get, set));

    public DebugContainer AddButton(string label, Action action) => Add(new DebugButtonEntry(label, action));

    /// <summary>The entry with this label, or null.</summary>
    public DebugEntry? Find(string label)
    {
        foreach (var e in _entries)
        {
            if (e.Label == label) return e;
        }
        return null;
    }

    public bool Remove(DebugEntry entry)
    {
        if (!_entries.Remove(entry)) return false;
        _owner.MarkChanged();
        return true;
    }

    public void Clear()
    {
        _entries.Clear();
        _owner.MarkChanged();
    }

    private DebugContainer Add(DebugEntry entry)
    {
        ArgumentException.ThrowIfNullOrEmpty(entry.Label);
        _entries.Add(entry);
        _owner.MarkChanged();
        return this;
    }
}
