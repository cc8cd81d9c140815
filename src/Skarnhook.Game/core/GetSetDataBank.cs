namespace Skarnhook.Game.Core;

/// <summary>How one value type is read from and written to the store, untyped.</summary>
public sealed class GetSetDataBank
{
    public GetSetDataBank(Func<string, object, object> get, Action<string, object> set)
    {
        Get = get;
        Set = set;
    }

    /// <summary>(key, default) to the stored value.</summary>
    public readonly Func<string, object, object> Get;

    /// <summary>(key, value): writes the value.</summary>
    public readonly Action<string, object> Set;
}
