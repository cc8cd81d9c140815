namespace Skarnhook.Engine.Rendering;

/// <summary>
/// Enabled cameras, mesh renderers, part batches and screen drawables, in the order they were enabled. Add and remove
/// are O(1); entries removed during a frame stay, passed over, until the frame's end (see <see cref="ComponentRegistry{T}"/>).
/// </summary>
public sealed class RenderRegistry
{
    private readonly ComponentRegistry<Camera> _cameras;
    private readonly ComponentRegistry<MeshRenderer> _renderers;
    private readonly ComponentRegistry<ScreenDrawable> _screen;
    private readonly ComponentRegistry<PartBatch> _batches;
    private ScreenDrawable[] _sortedScreen = Array.Empty<ScreenDrawable>();
    private int _sortedCount;
    private bool _screenDirty;

    internal RenderRegistry(World world)
    {
        _cameras = new(world);
        _renderers = new(world);
        _screen = new(world);
        _batches = new(world);
    }

    internal ComponentRegistry<MeshRenderer> MeshRenderers => _renderers;

    internal ComponentRegistry<PartBatch> PartBatches => _batches;

    /// <summary>The enabled camera with the highest depth (the earliest enabled on ties).</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            for (var i = 0; i < _cameras.Count; i++)
            {
                if (!_cameras.Counts(i)) continue;
                var c = _cameras[i];
                if (c.TargetTexture is not null) continue;
                if (best is null || c.Depth > best.Depth) best = c;
            }
            return best;
        }
    }

    /// <summary>The enabled cameras, texture cameras included, in enable order.</summary>
    internal ComponentRegistry<Camera> Cameras => _cameras;

    internal void Add(Camera c) => _cameras.Add(c);
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(MeshRenderer r) => _renderers.Add(r);
    internal void Remove(MeshRenderer r) => _renderers.Remove(r);
    internal void Add(PartBatch b) => _batches.Add(b);
    internal void Remove(PartBatch b) => _batches.Remove(b);

    internal void Add(ScreenDrawable d)
    {
        _screen.Add(d);
        _screenDirty = true;
    }

    internal void Remove(ScreenDrawable d)
    {
        _screen.Remove(d);
        _screenDirty = true;
    }

    internal void MarkScreenOrderDirty() => _screenDirty = true;

    /// <summary>Screen drawables in drawing order; re-sorted only after a change.</summary>
    internal ReadOnlySpan<ScreenDrawable> SortedScreenDrawables()
    {
        if (_screenDirty)
        {
            if (_sortedScreen.Length < _screen.Count) _sortedScreen = new ScreenDrawable[Math.Max(_screen.Count, _sortedScreen.Length * 2)];
            _sortedCount = 0;
            for (var i = 0; i < _screen.Count; i++)
            {
                if (_screen.Counts(i)) _sortedScreen[_sortedCount++] = _screen[i];
            }
            Array.Clear(_sortedScreen, _sortedCount, _sortedScreen.Length - _sortedCount);
            // Insertion sort: stable (equal orders keep enable order) and allocation-free; lists are short.
            for (var i = 1; i < _sortedCount; i++)
            {
                var item = _sortedScreen[i];
                var j = i - 1;
                while (j >= 0 && _sortedScreen[j].SortingOrder > item.SortingOrder)
                {
                    _sortedScreen[j + 1] = _sortedScreen[j];
                    j--;
                }
                _sortedScreen[j + 1] = item;
            }
            _screenDirty = false;
        }
        return _sortedScreen.AsSpan(0, _sortedCount);
    }
}
