using Skarnhook.Engine;

namespace Skarnhook.Game.Level;

/// <summary>
/// The enemy kinds the spawn points draw from: the start kinds plus every unlocked one. A kind unlocked during the
/// run is met at the next spawn for sure.
/// </summary>
public class EnemyManager : Component
{
    public List<GameObject> StartEnemies = new();

    public List<IEnemyUnlock> UnlockableEnemies = new();

    [NonSerialized] public List<GameObject> AvailableEnemies = new();

    [NonSerialized] public GameObject? forceNextEnemy;

    private readonly List<(IEnemyUnlock Unlock, Action<float> Handler)> _subscriptions = new();

    public static EnemyManager? Instance => SceneSingleton<EnemyManager>.Instance;

    /// <summary>
    /// Rebuilds <see cref="AvailableEnemies"/>; with <paramref name="forceNew"/>, an unlocked kind that was not
    /// available before becomes the next enemy (the last such one in list order).
    /// </summary>
    public void RefreshEnemyList(bool forceNew)
    {
        var list = new List<GameObject>(StartEnemies);
        foreach (var unlock in UnlockableEnemies)
        {
            if (unlock is null || !unlock.IsUnlocked || unlock.TemplateToUnlock is not { } template) continue;
            list.Add(template);
            if (forceNew && !AvailableEnemies.Contains(template)) forceNextEnemy = template;
        }
        AvailableEnemies = list;
    }

    /// <summary>The forced next kind if there is one (then cleared), else a uniformly drawn available kind; null when none.</summary>
    public GameObject? GetRandomEnemy()
    {
        if (forceNextEnemy is { } forced)
        {
            forceNextEnemy = null;
            return forced;
        }
        return AvailableEnemies.Count == 0 ? null : AvailableEnemies[Host.Random.Range(0, AvailableEnemies.Count)];
    }

    protected override void Awake()
    {
        SceneSingleton<EnemyManager>.Register(this);
        // Segments may be built before this manager's Start: the start kinds are there from the beginning.
        RefreshEnemyList(false);
    }

    protected override void Start()
    {
        RefreshEnemyList(false);
        foreach (var unlock in UnlockableEnemies)
        {
            if (unlock?.Progress is not { } progress) continue;
            Action<float> handler = value =>
            {
                if (value >= 1f) RefreshEnemyList(true);
            };
            progress.OnValueChange += handler;
            _subscriptions.Add((unlock, handler));
        }
    }

    protected override void OnDestroy()
    {
        foreach (var (unlock, handler) in _subscriptions)
        {
            if (unlock.Progress is { } progress) progress.OnValueChange -= handler;
        }
        _subscriptions.Clear();
        SceneSingleton<EnemyManager>.Unregister(this);
    }
}
