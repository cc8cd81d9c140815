namespace Skarnhook.Engine.Rendering;

/// <summary>Enabled cameras, mesh renderers and screen drawables. Add and remove are O(1) (swap with the last).</summary>
public sealed class RenderRegistry
{
    private readonly List<Camera> _cameras = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<ScreenDrawable> _screen = new();
    private readonly List<PartBatch> _batches = new();
    private ScreenDrawable[] _sortedScreen = Array.Empty<ScreenDrawable>();
    private bool _screenDirty;

    public IReadOnlyList<MeshRenderer> MeshRenderers => _renderers;

    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<PartBatch> PartBatches => _batches;

    /// <summary>The enabled camera with the highest depth (the earliest enabled on ties).</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in _cameras)
            {
                if (best is null || c.Depth > best.Depth) best = c;
            }
            return best;
        }
    }

    internal void Add(Camera c) => EnabledComponents.Add(_cameras, c);
    internal void Remove(Camera c) => EnabledComponents.Remove(_cameras, c);
    internal void Add(MeshRenderer r) => EnabledComponents.Add(_renderers, r);
    internal void Remove(MeshRenderer r) => EnabledComponents.Remove(_renderers, r);
    internal void Add(PartBatch b) => EnabledComponents.Add(_batches, b);
    internal void Remove(PartBatch b) => EnabledComponents.Remove(_batches, b);

    internal void Add(ScreenDrawable d)
    {
        EnabledComponents.Add(_screen, d);
        _screenDirty = true;
    }

    internal void Remove(ScreenDrawable d)
    {
        EnabledComponents.Remove(_screen, d);
        _screenDirty = true;
    }

    internal void MarkScreenOrderDirty() => _screenDirty = true;

    /// <summary>Screen drawables in drawing order; re-sorted only after a change.</summary>
    internal ReadOnlySpan<ScreenDrawable> SortedScreenDrawables()
    {
        if (_screenDirty)
        {
            if (_sortedScreen.Length < _screen.Count) _sortedScreen = new ScreenDrawable[Math.Max(_screen.Count, _sortedScreen.Length * 2)];
            _screen.CopyTo(_sortedScreen);
            Array.Clear(_sortedScreen, _screen.Count, _sortedScreen.Length - _screen.Count);
            // Insertion sort: stable (equal orders keep enable order) and allocation-free; lists are short.
            for (var i = 1; i < _screen.Count; i++)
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
        return _sortedScreen.AsSpan(0, _screen.Count);
    }
}
