using Skarnhook.Engine;

namespace Skarnhook.Game.Core;

/// <summary>
/// A data value of type <typeparamref name="T"/>. A write notifies only when the value changes, or when none was
/// stored yet; subscribers run inside the write and may write other values (or this one) before it returns.
/// </summary>
public abstract class DataBankTyped<T> : DataBank
{
    private readonly DataSlot<T> _slot = new();

    protected DataBankTyped(string name, T initialValue)
        : base(name)
    {
        m_editorValue = initialValue;
    }

    /// <summary>The configured initial value: the value at the start of each run.</summary>
    public T m_editorValue;

    public T Value
    {
        get => DataStore<T>.Read(Entry);
        set => DataStore<T>.Set(Entry, value);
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

    public override string DisplayName => name;

    public override object? RawValue => Value;

    internal override DataEntry<object?> RawEntry
    {
        get
        {
            _ = Entry;
            return _slot.Raw;
        }
    }

    private DataEntry<T> Entry
    {
        get
        {
            if (_slot.Bind(this)) OnLoaded();
            return _slot.Entry;
        }
    }

    /// <summary>
    /// The loaded step, once per run (per host) before anything uses the value: the value is set to
    /// <see cref="m_editorValue"/>, then the raw forwarder subscribes.
    /// </summary>
    protected virtual void OnLoaded()
    {
        DataStore<T>.Set(_slot.Entry, m_editorValue);
        _slot.SubscribeForwarder();
    }
}
