using Skarnhook.Engine;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Combat;

/// <summary>An optional part of a level: when the level is announced as built, it is removed with this chance.</summary>
public class ChanceOfDestroy : Component
{
    public float ChanceOfDestroying = 0.5f;

    private Event? _spawnedLevel;

    private Action? _onSpawned;

    protected override void Awake()
    {
        _spawnedLevel = GameCatalogue.Current.SpawnedLevelEvent;
        _onSpawned = OnLevelSpawned;
        _spawnedLevel.OnInvoked += _onSpawned;
    }

    protected override void OnDestroy()
    {
        if (_spawnedLevel is not null && _onSpawned is not null) _spawnedLevel.OnInvoked -= _onSpawned;
    }

    private void OnLevelSpawned()
    {
        if (!Enabled) return;
        if (Host.Random.NextFloat() < ChanceOfDestroying) Destroy(GameObject);
    }
}
