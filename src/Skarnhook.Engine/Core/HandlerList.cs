namespace Skarnhook.Engine;

/// <summary>
/// Handlers in the order they were added, raised without allocating. A raise goes through the handlers there were
/// when it began: a change made while one runs goes to a fresh copy of the list, and every other change is made in
/// place. Combining delegates instead costs an array the length of the list at every subscribe and unsubscribe, which
/// adds up when many objects of a level (every gem of a segment) leave one event together.
/// </summary>
public sealed class HandlerList<T> where T : Delegate
{
    private T?[] _items = [];
    private int _count;
    private int _raising;

    /// <summary>How many handlers the list holds.</summary>
    public int Count => _count;

    /// <summary>Appends <paramref name="handler"/>; the same handler may be added more than once.</summary>
    public void Add(T handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (_count == _items.Length) Reallocate(Math.Max(4, _count * 2));
        else if (_raising > 0) Reallocate(_items.Length);
        _items[_count++] = handler;
    }

    /// <summary>Removes the last occurrence of a handler equal to <paramref name="handler"/> (same target and method); false when there was none.</summary>
    public bool Remove(T handler)
    {
        var index = LastIndexOf(handler);
        if (index < 0) return false;
        if (_raising > 0) Reallocate(_items.Length);
        _count--;
        Array.Copy(_items, index + 1, _items, index, _count - index);
        _items[_count] = null;
        return true;
    }

    /// <summary>Whether a handler equal to <paramref name="handler"/> (same target and method) is in the list.</summary>
    public bool Contains(T handler) => LastIndexOf(handler) >= 0;

    /// <summary>
    /// Calls <paramref name="call"/> with each handler and <paramref name="argument"/>, in order. Pass a static lambda,
    /// so that nothing is allocated. An exception from a handler ends the raise, as it ends a delegate's invocation.
    /// </summary>
    public void Raise<TArgument>(TArgument argument, Action<T, TArgument> call)
    {
        var items = _items;
        var count = _count;
        if (count == 0) return;
        _raising++;
        try
        {
            for (var i = 0; i < count; i++) call(items[i]!, argument);
        }
        finally
        {
            _raising--;
        }
    }

    private int LastIndexOf(T? handler)
    {
        if (handler is null) return -1;
        for (var i = _count - 1; i >= 0; i--)
        {
            if (handler.Equals(_items[i])) return i;
        }
        return -1;
    }

    private void Reallocate(int capacity)
    {
        var items = new T?[capacity];
        Array.Copy(_items, items, _count);
        _items = items;
    }
}
