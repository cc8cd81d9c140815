namespace Skarnhook.Game.Core;

/// <summary>One change of a data value: the value it held before the write and the value written.</summary>
public readonly struct ValueChanged<T>
{
    public ValueChanged(T old, T @new)
    {
        Old = old;
        New = @new;
    }

    /// <summary>The value before the write (for a value stored by key, the type's default when nothing was stored yet).</summary>
    public T Old { get; }

    public T New { get; }

    public override string ToString() => $"{Old} -> {New}";
}
