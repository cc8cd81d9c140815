using Skarnhook.Engine;
using Skarnhook.Engine.Rendering;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Gallery;

/// <summary>
/// Something the player unlocks, with a persisted progress from 0 to 1; unlocked at 1. Its <see cref="name"/> is
/// unique and prefixes its storage keys, so it never changes. The data values are made by <see cref="Initialize"/>,
/// once per run.
/// </summary>
public class Unlockable
{
    public const string ProgressSuffix = "_Progress";
    public const string LastProgressSuffix = "_LastProgress";
    public const string JustUnlockedSuffix = "_JustUnlocked";

    public Unlockable(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        this.name = name;
    }

    public readonly string name;

    /// <summary>False until <see cref="Initialize"/> ran in this run.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Unlock progress, 0..1; persisted. Null before <see cref="Initialize"/>.</summary>
    public FloatData? Progress { get; private set; }

    /// <summary>The progress as it was when the last level started, which the end screen animates from; persisted.</summary>
    public FloatData? LastProgress { get; private set; }

    /// <summary>Turns true when the unlockable is unlocked and stays so; persisted. Its change is the unlock signal.</summary>
    public BoolData? JustUnlocked { get; private set; }

    /// <summary>Shown while locked.</summary>
    public string Description = "";

    /// <summary>Progress added per won level.</summary>
    public float ProgressStep;

    /// <summary>Whether the end screen shows the progress while it is below 1.</summary>
    public bool ShowProgress = true;

    /// <summary>Shown once unlocked.</summary>
    public string UnlockMessage = "";

    /// <summary>What becomes available once unlocked: an enemy template for progression unlockables.</summary>
    public GameObject? TemplateToUnlock;

    /// <summary>The icon: the frame and the fill of the progress widget.</summary>
    public Texture? Sprite;

    public bool IsUnlocked => Progress is { } progress && progress.Value >= 1f;

    /// <summary>Makes and loads the persisted values; does nothing when already done in this run.</summary>
    public void Initialize()
    {
        if (IsInitialized) return;
        Progress = new FloatData(name + ProgressSuffix);
        SaveData.RegisterSavedDataBank(Progress, 0f);
        LastProgress = new FloatData(name + LastProgressSuffix);
        SaveData.RegisterSavedDataBank(LastProgress, 0f);
        JustUnlocked = new BoolData(name + JustUnlockedSuffix);
        SaveData.RegisterSavedDataBank(JustUnlocked, false);
        OnInitialize();
        IsInitialized = true;
    }

    /// <summary>Adds <see cref="ProgressStep"/>; reaching 1 unlocks, and nothing carries over past 1.</summary>
    /// <exception cref="InvalidOperationException">Not initialised.</exception>
    public void AdvanceProgress()
    {
        var progress = RequireProgress();
        progress.Value += ProgressStep;
        if (progress.Value >= 1f) Unlock();
    }

    /// <summary>Progress to exactly 1, and the unlock signal.</summary>
    /// <exception cref="InvalidOperationException">Not initialised.</exception>
    public virtual void Unlock()
    {
        RequireProgress().Value = 1f;
        JustUnlocked!.Value = true;
    }

    protected virtual void OnInitialize()
    {
    }

    private FloatData RequireProgress() =>
        Progress ?? throw new InvalidOperationException($"Unlockable '{name}' is used before Initialize.");

    public override string ToString() => name;
}
