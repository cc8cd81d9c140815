namespace Skarnhook.Engine;

/// <summary>
/// The enabled components of one kind that an engine registry walks (renderers, cameras, animators, effects), kept
/// by the rule of the <see cref="World"/>'s own lists: during a frame the list only grows, a removal only marks its
/// entry, and the world compacts the list at the frame's end, keeping the order of enabling. A walk that stops at the
/// count it started with and passes over entries not <see cref="Counts"/> neither skips nor repeats a component,
/// whatever the components it calls enable or disable meanwhile.
/// </summary>
internal sealed class ComponentRegistry<T> : IEndOfFrameCompaction where T : Component
{
    private readonly World _world;
    private readonly List<T> _entries = new();
    private bool _compactionQueued;

    public ComponentRegistry(World world) => _world = world;

    /// <summary>Entries, those removed this frame included.</summary>
    public int Count => _entries.Count;

    /// <summary>The components registered now.</summary>
    public int LiveCount { get; private set; }

    public T this[int index] => _entries[index];

    /// <summary>Whether the entry at <paramref name="index"/> is registered now (false for one removed this frame).</summary>
    public bool Counts(int index) => _entries[index].InRegistry;

    public void Add(T item)
    {
        if (item.InRegistry) return;
        item.InRegistry = true;
        LiveCount++;
        // Removed and added again within the frame: the old entry still stands, in its place.
        if (item.HasRegistryEntry) return;
        item.HasRegistryEntry = true;
        _entries.Add(item);
    }

    public void Remove(T item)
    {
        if (!item.InRegistry) return;
        item.InRegistry = false;
        LiveCount--;
        if (_compactionQueued) return;
        _compactionQueued = true;
        _world.QueueCompaction(this);
    }

    void IEndOfFrameCompaction.Compact()
    {
        _compactionQueued = false;
        var write = 0;
        for (var read = 0; read < _entries.Count; read++)
        {
            var c = _entries[read];
            if (c.InRegistry) _entries[write++] = c;
            else c.HasRegistryEntry = false;
        }
        if (write < _entries.Count) _entries.RemoveRange(write, _entries.Count - write);
    }
}
