/*
 * Keeps the callbacks in one multicast delegate, so they run in the order they were added and an
 * exception from one stops those after it.
 */
namespace Skarnhook.Game.Core;

/// <summary>Scene callbacks taking one <typeparamref name="T"/>; see <see cref="CallbackList"/>.</summary>
[Serializable]
public sealed class CallbackList<T>
{
    private Action<T>? _callbacks;

    public void AddListener(Action<T> callback) => _callbacks += callback ?? throw new ArgumentNullException(nameof(callback));

    /// <summary>
    /// Takes out only the last matching entry: a callback added twice still runs once after one
    /// removal, and an unknown one is ignored.
    /// </summary>
    public void RemoveListener(Action<T> callback) => _callbacks -= callback;

    public void RemoveAllListeners() => _callbacks = null;

    /// <summary>
    /// Delegates are immutable, so a callback added or removed during this call counts only from
    /// the next one.
    /// </summary>
    public void Invoke(T value) => _callbacks?.Invoke(value);
}
