using Skarnhook.Engine;

namespace Skarnhook.Game.Core;

/// <summary>An event asset with a payload, shared with <see cref="EventProvider{T}"/> under its name.</summary>
public class Event<T>
{
    public Event(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        this.name = name;
    }

    public readonly string name;

    public event Action<T> OnInvoked
    {
        add => EventProvider<T>.RegisterEvent(name, value);
        remove => EventProvider<T>.UnregisterEvent(name, value);
    }

    /// <summary>Subscribes <paramref name="handler"/> until the result is disposed (see <see cref="EventProvider.Subscribe"/>).</summary>
    public Subscription Subscribe(Action<T> handler) => EventProvider<T>.Subscribe(name, handler);

    public void Invoke(T value) => EventProvider<T>.Invoke(name, value);

    public override string ToString() => name;
}
