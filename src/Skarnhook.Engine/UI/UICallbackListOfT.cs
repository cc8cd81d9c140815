namespace Skarnhook.Engine.UI;

/// <summary>The listeners of a widget event with a value (a toggle's state, a slider's value, a page index); see <see cref="UICallbackList"/>.</summary>
public sealed class UICallbackList<T>
{
    private readonly CallbackSlots<Action<T>> _slots = new();

    public int Count => _slots.Count;

    public void AddListener(Action<T> listener) => _slots.Add(listener);

    public bool RemoveListener(Action<T> listener) => _slots.Remove(listener);

    public void RemoveAll() => _slots.Clear();

    public void Invoke(T value)
    {
        var n = _slots.BeginInvoke();
        try
        {
            for (var i = 0; i < n; i++) _slots.At(i)?.Invoke(value);
        }
        finally
        {
            _slots.EndInvoke();
        }
    }
}
