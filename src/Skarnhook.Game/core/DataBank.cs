using Skarnhook.Engine;

namespace Skarnhook.Game.Core;

/// <summary>
/// A data value: a named shared value that lives for the whole run and tells its subscribers when it changes.
/// Created once by the catalogue and handed to components by reference or found by name through
/// <see cref="DataManager"/>. Its name is also its storage key when it is persisted, so it never changes.
/// </summary>
public abstract class DataBank
{
    protected DataBank(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        this.name = name;
    }

    public readonly string name;

    /// <summary>Editor-only flag, no effect at run time.</summary>
    public bool SaveRuntimeEditorChanges;

    /// <summary>Editor-only flag, no effect at run time.</summary>
    public bool AllowChangesInDrawer;

    public virtual string DisplayName => name;

    /// <summary>The current value, untyped.</summary>
    public abstract object? RawValue { get; }

    /// <summary>Hears of every change of the value, untyped, before the typed subscribers that came after loading.</summary>
    public event Action<object?> OnRawValueChange
    {
        add
        {
            ArgumentNullException.ThrowIfNull(value);
            var raw = RawEntry;
            raw.Subscribers += value;
        }
        remove
        {
            var raw = RawEntry;
            raw.Subscribers -= value;
        }
    }

    /// <summary>As <see cref="OnRawValueChange"/>, until the result is disposed (see <c>DataBankTyped.Subscribe</c>).</summary>
    public Subscription SubscribeRaw(Action<object?> handler) => RawEntry.Subscribe(handler);

    internal abstract DataEntry<object?> RawEntry { get; }

    public override string ToString() => DisplayName;
}
