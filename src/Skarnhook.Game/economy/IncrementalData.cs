namespace Skarnhook.Game.Economy;

/// <summary>An upgrade whose value starts at <see cref="BaseValue"/> and grows by <see cref="ValueStepAdd"/> per step.</summary>
public abstract class IncrementalData<T> : IncrementalDataBase
{
    protected IncrementalData(string name)
        : base(name)
    {
    }

    public T BaseValue = default!;

    public T ValueStepAdd = default!;
}
