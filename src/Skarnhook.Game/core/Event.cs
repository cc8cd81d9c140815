using Skarnhook.Engine;

namespace Skarnhook.Game.Core;

/// <summary>An event asset: a named event without argument, shared with <see cref="EventProvider"/> under its name.</summary>
public class Event
{
    public Event(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        this.name = name;
    }

    public readonly string name;

    public event Action OnInvoked
    {
        add => EventProvider.RegisterEvent(name, value);
        remove => EventProvider.UnregisterEvent(name, value);
    }

    /// <summary>Subscribes <paramref name="handler"/> until the result is disposed (see <see cref="EventProvider.Subscribe"/>).</summary>
    public Subscription Subscribe(Action handler) => EventProvider.Subscribe(name, handler);

    public void Invoke() => EventProvider.Invoke(name);

    public override string ToString() => name;
}
