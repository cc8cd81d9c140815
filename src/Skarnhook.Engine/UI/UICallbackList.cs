namespace Skarnhook.Engine.UI;

/// <summary>
/// The listeners of a widget event (a click). Listeners run in the order they were added; one may add or remove
/// listeners (itself included) while the list runs: removed ones are skipped, added ones run from the next invoke.
/// Invoking allocates nothing.
/// </summary>
public sealed class UICallbackList
{
    private readonly CallbackSlots<Action> _slots = new();

    public int Count => _slots.Count;

    public void AddListener(Action listener) => _slots.Add(listener);

    public bool RemoveListener(Action listener) => _slots.Remove(listener);

    public void RemoveAll() => _slots.Clear();

    public void Invoke()
    {
        var n = _slots.BeginInvoke();
        try
        {
            for (var i = 0; i < n; i++) _slots.At(i)?.Invoke();
        }
        finally
        {
            _slots.EndInvoke();
        }
    }
}
