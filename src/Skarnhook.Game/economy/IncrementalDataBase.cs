namespace Skarnhook.Game.Economy;

/// <summary>An incremental upgrade's definition: a shared configuration object, tuned remotely at boot.</summary>
public abstract class IncrementalDataBase
{
    protected IncrementalDataBase(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        this.name = name;
    }

    public readonly string name;

    /// <summary>Price of the first step.</summary>
    public int BasePrice;

    public override string ToString() => name;
}
