using Skarnhook.Game.Core;

namespace Skarnhook.Game.Economy;

/// <summary>
/// An upgrade whose value is computed from its step: <see cref="BaseValue"/> changed once per step by adding
/// <see cref="ValueStepAdd"/> or by multiplying with <see cref="ValueStepMultiplier"/>, written into <see cref="value"/>.
/// </summary>
public abstract class IncrementalData<TData, T> : IncrementalDataBase
    where TData : DataBankTyped<T>
    where T : struct
{
    protected IncrementalData(string name)
        : base(name)
    {
    }

    /// <summary>The data value that receives the computed value (read by other parts); optional.</summary>
    public TData? value;

    [Skarnhook.Engine.Serialized] private T _baseValue;

    public ValueStepType stepType = ValueStepType.Add;

    [Skarnhook.Engine.Serialized] private T _valueStepAdd;

    [Skarnhook.Engine.Serialized] private float _valueStepMultiplier = 1f;

    private bool _valueBound;

    /// <summary>The stored value, or zero without a data value; a write stores into it when there is one.</summary>
    public T Value
    {
        get => value is null ? default : value.Value;
        set
        {
            if (this.value is not null) this.value.Value = value;
        }
    }

    /// <summary>Tuning writes tell the listeners but leave the stored value as it is until the next update.</summary>
    public T BaseValue
    {
        get => _baseValue;
        set
        {
            _baseValue = value;
            TriggerUpdated();
        }
    }

    public ValueStepType StepType
    {
        get => stepType;
        set
        {
            stepType = value;
            TriggerUpdated();
        }
    }

    public T ValueStepAdd
    {
        get => _valueStepAdd;
        set
        {
            _valueStepAdd = value;
            TriggerUpdated();
        }
    }

    public float ValueStepMultiplier
    {
        get => _valueStepMultiplier;
        set
        {
            _valueStepMultiplier = value;
            TriggerUpdated();
        }
    }

    public bool IsStepTypeAdd => stepType == ValueStepType.Add;

    public bool IsStepTypeMultiply => stepType == ValueStepType.Multiply;

    /// <summary>What the next step adds to the value stored now.</summary>
    public T NextIncrease => GetValueGap(Value, GetValueAtStep(CurrentStep + 1));

    public T GetValueAtStep(int step) => stepType switch
    {
        ValueStepType.Add => GetValueAddAtStep(step),
        ValueStepType.Multiply => GetValueMultiplyAtStep(step),
        _ => default,
    };

    /// <summary>The base value with the add step applied <paramref name="step"/> times, one application at a time.</summary>
    public T GetValueAddAtStep(int step)
    {
        var v = _baseValue;
        for (var i = 0; i < step; i++) v = ApplyValueAddStep(v);
        return v;
    }

    public T GetValueMultiplyAtStep(int step)
    {
        var v = _baseValue;
        for (var i = 0; i < step; i++) v = ApplyValueMultiplyStep(v);
        return v;
    }

    public override void Initialize(IncrementalParams incrementalParams)
    {
        base.Initialize(incrementalParams);
        UpdateValue();
        if (_valueBound || currentStep is null) return;
        _valueBound = true;
        currentStep.OnValueChange += _ => UpdateValue();
    }

    public override void IncreaseStep()
    {
        base.IncreaseStep();
        UpdateValue();
    }

    /// <summary>Writes the value of the current step into <see cref="value"/> and tells the listeners.</summary>
    public virtual void UpdateValue()
    {
        if (value is null) return;
        Value = GetValueAtStep(CurrentStep);
        TriggerUpdated();
    }

    public abstract T ApplyValueAddStep(T v);

    public abstract T ApplyValueMultiplyStep(T v);

    public abstract T GetValueGap(T current, T next);

    public override object? GetValue() => Value;

    public override object? GetNextIncrease() => NextIncrease;
}
