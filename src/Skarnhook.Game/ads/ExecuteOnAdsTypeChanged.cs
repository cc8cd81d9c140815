using Skarnhook.Engine;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Ads;

/// <summary>
/// Runs <see cref="onChanged"/> at start and on every change of the ads mode when the mode matches
/// <see cref="filter"/> (any or all of its kinds), or, with <see cref="inverseFilter"/>, when it does not.
/// </summary>
public sealed class ExecuteOnAdsTypeChanged : Component
{
    /// <summary>The ads mode (the catalogue's when unset).</summary>
    public AdsTypeData? adsType;

    public AdsType filter = AdsType.All;

    public FilterMode mode;

    public bool inverseFilter;

    public CallbackList onChanged = new();

    // Configured after creation in code-built scenes, so it subscribes at start rather than when created.
    protected override void Start()
    {
        adsType ??= GameCatalogue.Current.PlayerAdsType;
        Own(adsType.Subscribe(Evaluate));
        Evaluate(adsType.Value);
    }

    private void Evaluate(AdsType value)
    {
        var match = mode == FilterMode.All ? BitMask.HasAll(value, filter) : BitMask.HasAny(value, filter);
        if (match != inverseFilter) onChanged.Invoke();
    }
}
