namespace Skarnhook.Engine.UI;

/// <summary>Listener storage that tolerates changes while it is being walked: removals leave a hole until the walk ends.</summary>
internal sealed class CallbackSlots<TDelegate> where TDelegate : Delegate
{
    private readonly List<TDelegate?> _items = new();
    private int _depth;
    private bool _holes;

    public int Count { get; private set; }

    public TDelegate? At(int i) => _items[i];

    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _items.Add(listener);
        Count++;
    }

    public bool Remove(TDelegate listener)
    {
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            if (item is null || !item.Equals(listener)) continue;
            Count--;
            if (_depth > 0)
            {
                _items[i] = null;
                _holes = true;
            }
            else _items.RemoveAt(i);
            return true;
        }
        return false;
    }

    public void Clear()
    {
        Count = 0;
        if (_depth == 0)
        {
            _items.Clear();
            return;
        }
        for (var i = 0; i < _items.Count; i++) _items[i] = null;
        _holes = true;
    }

    /// <summary>Starts a walk; returns how many slots it covers (listeners added meanwhile wait for the next walk).</summary>
    public int BeginInvoke()
    {
        _depth++;
        return _items.Count;
    }

    public void EndInvoke()
    {
        if (--_depth > 0 || !_holes) return;
        _items.RemoveAll(static d => d is null);
        _holes = false;
    }
}
