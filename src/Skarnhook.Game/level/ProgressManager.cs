using Skarnhook.Engine;
using Skarnhook.Game.Core;
using Skarnhook.Game.UI;

namespace Skarnhook.Game.Level;

/// <summary>
/// Per-level bookkeeping around the loop: the damage bonus of upgrades bought during a level lasts until the level
/// changes, and the super-mode popup is offered at every level build once its unlock level is reached.
/// </summary>
public class ProgressManager : Component
{
    public const string PowerUpPopUpScreen = "PowerUpPopUp";

    public BoolData? superSaiyanUnlocked;

    [NonSerialized] public IntData? incrementalDamageStepData;

    [NonSerialized] public IntData? fakeDamageUpgradeData;

    private LevelManager? _manager;

    public void OnLevelChanged(int level)
    {
        if (fakeDamageUpgradeData is not null) fakeDamageUpgradeData.Value = 0;
    }

    public void OnIncrementalDamageStep(int step)
    {
        if (fakeDamageUpgradeData is not null) fakeDamageUpgradeData.Value += 1;
    }

    public void OnLevelSpawned()
    {
        if (superSaiyanUnlocked is null || superSaiyanUnlocked.Value || _manager is null) return;
        if (_manager.CurrentLevel >= DVR.POWERUP_SUPERSAIYAN_UNLOCK_LEVEL) UIManager.Instance?.ShowUI(PowerUpPopUpScreen);
    }

    protected override void Start()
    {
        if (LevelManager.HasInstance)
        {
            _manager = LevelManager.Instance;
            Own(_manager.levelEndEvent?.Subscribe(static () => { }));
            Own(_manager.levelStartEvent?.Subscribe(static () => { }));
            Own(_manager.SpawnedLevelEvent?.Subscribe(OnLevelSpawned));
            Own(_manager.CurrentLevelData?.Subscribe(OnLevelChanged));
        }
        fakeDamageUpgradeData = DataManager.GetData<IntData>("DamageFakeValue");
        incrementalDamageStepData = DataManager.GetData<IntData>("IncrementalDamageStep");
        Own(incrementalDamageStepData.Subscribe(OnIncrementalDamageStep));
    }
}
