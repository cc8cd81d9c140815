using Skarnhook.Engine;
using Skarnhook.Engine.Routines;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Gallery;

/// <summary>
/// Walks the progression unlockables in their order: every won level advances the first one still locked, and the
/// next level's start moves on once it is unlocked, so the winning level's end screen still shows the unlock.
/// </summary>
public sealed class UnlockableManager : Component
{
    /// <summary>The progression unlockables, in unlock order.</summary>
    public List<Unlockable> Unlockables = new();

    public Event? levelEndEvent;

    public Event? levelStartEvent;

    [NonSerialized] public Dictionary<string, Unlockable> UnlockableDictionary = new();

    private Routine? _unlockAll;

    public static UnlockableManager? Instance => SceneSingleton<UnlockableManager>.Instance;

    /// <summary>The first unlockable of <see cref="Unlockables"/> still locked, or null once all are unlocked.</summary>
    public Unlockable? NextUnlockable { get; private set; }

    /// <summary>The unlockable of that name, or null.</summary>
    public Unlockable? GetUnlockable(string key) => UnlockableDictionary.GetValueOrDefault(key);

    protected override void Awake()
    {
        if (SceneSingleton<UnlockableManager>.Registered is { } other && !ReferenceEquals(other, this))
        {
            Destroy(this);
            return;
        }
        var dictionary = new Dictionary<string, Unlockable>(StringComparer.Ordinal);
        foreach (var unlockable in Unlockables)
        {
            if (!dictionary.TryAdd(unlockable.name, unlockable))
                throw new InvalidOperationException($"Two unlockables are named '{unlockable.name}'.");
        }
        // Registered only once the list is known to be sound, so a misconfigured manager never takes charge.
        SceneSingleton<UnlockableManager>.Register(this);
        UnlockableDictionary = dictionary;
        foreach (var unlockable in Unlockables) unlockable.Initialize();
        RefreshNextUnlockable();
        Own(levelEndEvent?.Subscribe(OnLevelEnd));
        Own(levelStartEvent?.Subscribe(OnLevelStart));
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(SceneSingleton<UnlockableManager>.Registered, this)) SceneSingleton<UnlockableManager>.Unregister(this);
    }

    /// <summary>A won level: one step for the unlockable being worked on; a step past 1 is not carried to the next.</summary>
    public void OnLevelEnd() => NextUnlockable?.AdvanceProgress();

    /// <summary>A level start: the gain just shown becomes the base of the next, and an unlocked one gives way.</summary>
    public void OnLevelStart()
    {
        if (NextUnlockable is not { } next) return;
        if (next.Progress!.Value != next.LastProgress!.Value) next.LastProgress.Value = next.Progress.Value;
        if (next.IsUnlocked) RefreshNextUnlockable();
    }

    /// <summary>
    /// Steps every progression unlockable to unlocked, one step a frame, so each unlock is heard as a won level's
    /// would be. Starting again while it runs starts over from the unlockable being worked on.
    /// </summary>
    public void UnlockAll()
    {
        StopRoutine(_unlockAll);
        _unlockAll = StartRoutine(UnlockAllSteps());
    }

    /// <summary>True while <see cref="UnlockAll"/> is still stepping.</summary>
    public bool UnlockingAll => _unlockAll is { IsRunning: true };

    private IEnumerator<Wait> UnlockAllSteps()
    {
        while (NextUnlockable is { } next)
        {
            var before = next.Progress!.Value;
            next.AdvanceProgress();
            // A step of nothing would never get there.
            if (!next.IsUnlocked && next.Progress.Value <= before) next.Unlock();
            if (next.IsUnlocked)
            {
                // No end screen shows these gains, so none is left to animate later.
                next.LastProgress!.Value = next.Progress.Value;
                RefreshNextUnlockable();
            }
            yield return Wait.NextFrame;
        }
        _unlockAll = null;
    }

    private void RefreshNextUnlockable()
    {
        NextUnlockable = null;
        foreach (var unlockable in Unlockables)
        {
            if (unlockable.IsUnlocked) continue;
            NextUnlockable = unlockable;
            return;
        }
    }
}
