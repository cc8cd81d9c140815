using Skarnhook.Engine;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Level;

/// <summary>An optional part of a level: when the level is announced as built, it is removed with this chance.</summary>
public class ChanceOfDestroy : Component
{
    public float ChanceOfDestroying = 0.5f;

    protected override void Awake() => Own(GameCatalogue.Current.SpawnedLevelEvent.Subscribe(OnLevelSpawned));

    private void OnLevelSpawned()
    {
        if (!Enabled) return;
        if (Host.Random.NextFloat() < ChanceOfDestroying) Destroy(GameObject);
    }
}
