using Skarnhook.Engine;

namespace Skarnhook.Game.Core;

/// <summary>
/// A data value made by code rather than configured: it keeps its value in itself, so reads cost nothing, and hands
/// every write to the value store so subscribers hear of changes. Its initial value is not stored, so the first write
/// always notifies, even when it equals the initial value.
/// </summary>
public abstract class DataBankTypedCached<T>
{
    private readonly DataSlot<T> _slot = new();

    protected DataBankTypedCached(string name, T initialValue)
    {
        this.name = name;
        m_cachedValue = initialValue;
        _ = Entry;
    }

    public string name;

    public T m_cachedValue;

    public T Value
    {
        get => m_cachedValue;
        set
        {
            var entry = Entry;
            // Nothing is stored before the first write, yet the value that write replaces is the one kept here.
            if (!entry.HasValue) entry.Value = m_cachedValue;
            m_cachedValue = value;
            DataStore<T>.Set(entry, value);
        }
    }

    public event Action<T> OnValueChange
    {
        add
        {
            ArgumentNullException.ThrowIfNull(value);
            var entry = Entry;
            entry.Subscribers += value;
        }
        remove
        {
            var entry = Entry;
            entry.Subscribers -= value;
        }
    }

    /// <summary>
    /// Subscribes <paramref name="handler"/> to the changes of the value, as <see cref="OnValueChange"/> does, until
    /// the result is disposed: hand it to a component's <c>Own</c> or <c>OwnWhileEnabled</c>.
    /// </summary>
    public Subscription Subscribe(Action<T> handler) => Entry.Subscribe(handler);

    /// <summary>As <see cref="Subscribe"/>, for a handler that needs the value before the change as well.</summary>
    public Subscription SubscribeChange(Action<ValueChanged<T>> handler) => Entry.SubscribeChange(handler);

    public string DisplayName => name;

    public object? RawValue => m_cachedValue;

    private DataEntry<T> Entry
    {
        get
        {
            if (_slot.Bind(this)) _slot.SubscribeForwarder();
            return _slot.Entry;
        }
    }

    public override string ToString() => name;
}
