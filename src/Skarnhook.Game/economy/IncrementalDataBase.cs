using Skarnhook.Engine;
using Skarnhook.Engine.Rendering;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Economy;

/// <summary>
/// An incremental upgrade's definition: a shared configuration object with a persisted step, a price per step and a
/// value per step that the typed subclasses compute into a data value other parts read. Tuned remotely at boot.
/// </summary>
public abstract class IncrementalDataBase
{
    protected IncrementalDataBase(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        this.name = name;
    }

    public readonly string name;

    /// <summary>The shared parameters; set by <see cref="Initialize"/>.</summary>
    public IncrementalParams? IncrementalParams;

    /// <summary>The upgrade's name as shown on its button.</summary>
    public string displayName = "";

    public Texture? icon;

    public Color iconColor = Color.White;

    public Material? iconMaterial;

    /// <summary>The current level number, for availability; without it the upgrade is always offered.</summary>
    public IntData? currentLevel;

    /// <summary>First level number (0-based) at which the upgrade is offered.</summary>
    public int availabilityLevel;

    public string valueFormat = "{0}";

    public string valueIncreaseFormat = "+{0}";

    [Serialized] private int _basePrice;

    /// <summary>The upgrade's step, 0 at first; persisted under its own name.</summary>
    public IntData? currentStep;

    private bool _initialized;

    /// <summary>Raised whenever an upgrade's state or tuning changes, with the upgrade; one list per host.</summary>
    public static event Action<IncrementalDataBase> IncrementalUpdated
    {
        add => UpdatedNotification.Current.Add(value);
        remove => UpdatedNotification.Current.Remove(value);
    }

    /// <summary>As <see cref="IncrementalUpdated"/>, until the result is disposed.</summary>
    public static Subscription SubscribeUpdated(Action<IncrementalDataBase> handler) => UpdatedNotification.Current.Subscribe(handler);

    public string DisplayName => displayName;

    public Texture? Icon => icon;

    public Color IconColor => iconColor;

    public Material? IconMaterial => iconMaterial;

    public bool IsAvailable => currentLevel is null || currentLevel.Value >= availabilityLevel;

    /// <summary>Price of step 0, also the per-step base of the price growth; a write tells the listeners.</summary>
    public int BasePrice
    {
        get => _basePrice;
        set
        {
            _basePrice = value;
            TriggerUpdated();
        }
    }

    public int CurrentStep => currentStep?.Value ?? 0;

    /// <summary>The price of the next step; the base price when the upgrade has no step value.</summary>
    public int Price => currentStep is null ? _basePrice : GetStepPrice(CurrentStep);

    /// <summary>True once <see cref="Initialize"/> has bound the step; a second call does nothing.</summary>
    public bool IsInitialized => _initialized;

    /// <summary>
    /// P(0) = base price, P(n) = P(n − 1) + base price + price step add × (n − 1): in closed form
    /// base × (n + 1) + add × n(n − 1)/2, computed in longs and held at <see cref="int.MaxValue"/> so that a remote
    /// typo or a very high step cannot wrap round to a negative (free) price.
    /// </summary>
    public int GetStepPrice(int step)
    {
        if (step <= 0) return _basePrice;
        long n = step;
        var add = IncrementalParams?.priceStepAdd ?? 0;
        var price = (long)_basePrice * (n + 1) + (long)add * n * (n - 1) / 2;
        return (int)Math.Clamp(price, int.MinValue, int.MaxValue);
    }

    /// <summary>
    /// Binds the step to persistence under its name (which loads the stored step) and keeps the listeners told of
    /// its changes. Runs once per upgrade and host; later calls only refresh the parameters.
    /// </summary>
    /// <exception cref="InvalidOperationException">The upgrade has no step value.</exception>
    public virtual void Initialize(IncrementalParams incrementalParams)
    {
        IncrementalParams = incrementalParams;
        if (_initialized) return;
        var step = currentStep ?? throw new InvalidOperationException($"Upgrade '{name}' has no step value.");
        _initialized = true;
        step.OnValueChange += _ => TriggerUpdated();
        SaveData.RegisterSavedDataBank(step, 0);
    }

    /// <summary>One step up; the typed value follows.</summary>
    public virtual void IncreaseStep()
    {
        var step = currentStep ?? throw new InvalidOperationException($"Upgrade '{name}' has no step value.");
        step.Value += 1;
    }

    public abstract object? GetValue();

    public abstract object? GetNextIncrease();

    public abstract string GetFormattedValue();

    public abstract string GetFormattedNextIncrease();

    public virtual void TriggerUpdated() => UpdatedNotification.Current.Raise(this);

    public override string ToString() => name;

    /// <summary>The listeners of every upgrade's changes, one list per host (the upgrade definitions are shared objects).</summary>
    internal sealed class UpdatedNotification
    {
        private readonly Notification<IncrementalDataBase> _notification = new();
        private Action<IncrementalDataBase>? _handlers;

        public static UpdatedNotification Current => HostLocal<UpdatedNotification>.Current;

        public void Add(Action<IncrementalDataBase> handler) => _handlers += handler;

        public void Remove(Action<IncrementalDataBase> handler) => _handlers -= handler;

        public Subscription Subscribe(Action<IncrementalDataBase> handler) => _notification.Subscribe(handler);

        public void Raise(IncrementalDataBase upgrade)
        {
            _handlers?.Invoke(upgrade);
            _notification.Raise(upgrade);
        }
    }
}
