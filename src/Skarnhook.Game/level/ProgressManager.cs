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
    private Action? _onLevelStart;
    private Action? _onLevelEnd;
    private Action? _onLevelSpawned;
    private Action<int>? _onLevelChanged;
    private Action<int>? _onDamageStep;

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
            _onLevelStart = static () => { };
            _onLevelEnd = static () => { };
            _onLevelSpawned = OnLevelSpawned;
            _onLevelChanged = OnLevelChanged;
            if (_manager.levelEndEvent is { } end) end.OnInvoked += _onLevelEnd;
            if (_manager.levelStartEvent is { } start) start.OnInvoked += _onLevelStart;
            if (_manager.SpawnedLevelEvent is { } spawned) spawned.OnInvoked += _onLevelSpawned;
            if (_manager.CurrentLevelData is { } level) level.OnValueChange += _onLevelChanged;
        }
        fakeDamageUpgradeData = DataManager.GetData<IntData>("DamageFakeValue");
        incrementalDamageStepData = DataManager.GetData<IntData>("IncrementalDamageStep");
        _onDamageStep = OnIncrementalDamageStep;
        incrementalDamageStepData.OnValueChange += _onDamageStep;
    }

    protected override void OnDestroy()
    {
        if (incrementalDamageStepData is not null && _onDamageStep is not null) incrementalDamageStepData.OnValueChange -= _onDamageStep;
        if (_manager is null) return;
        if (_manager.levelEndEvent is { } end) end.OnInvoked -= _onLevelEnd!;
        if (_manager.levelStartEvent is { } start) start.OnInvoked -= _onLevelStart!;
        if (_manager.SpawnedLevelEvent is { } spawned) spawned.OnInvoked -= _onLevelSpawned!;
        if (_manager.CurrentLevelData is { } level) level.OnValueChange -= _onLevelChanged!;
    }
}
