using Skarnhook.Game.Economy;

namespace Skarnhook.Game.Core;

/// <summary>
/// The game's shared configuration objects (data values, upgrade definitions and the data manager's lists), declared
/// once here and looked up from here. A data value's name is its storage key when it is persisted: names never change.
/// Every host gets its own catalogue, so runs in one process never share state.
/// </summary>
public sealed class GameCatalogue
{
    public static GameCatalogue Current => HostLocal<GameCatalogue>.Current;

    /// <summary>0..1 while the boot scene runs its actions (first half) and loads the game scene (second half).</summary>
    public readonly FloatData BootProgress = new("BootProgress");

    /// <summary>The current level, 0-based.</summary>
    public readonly IntData CurrentLevel = new("CurrentLevel");

    public readonly IntData CurrentEnemyHitPoints = new("CurrentEnemyHitPoints");

    public readonly IntData CurrentEnemyMaxHitPoints = new("CurrentEnemyMaxHitPoints");

    public readonly IntData DamageFakeValue = new("DamageFakeValue");

    public readonly IntData IncrementalDamageStep = new("IncrementalDamageStep");

    /// <summary>Seconds allowed for slicing a giant. The misspelt name is the one the game has always used.</summary>
    public readonly FloatData IncremetalReactionSpeedValue = new("IncremetalReactionSpeedValue", 5f);

    public readonly FloatData SliceTimer = new("SliceTimer");

    public readonly BoolData SuperSaiyanUnlocked = new("SuperSaiyanUnlocked");

    public readonly IntData PowerUps = new("PowerUps");

    public readonly IncrementalParams IncrementalParams = new() { priceStepAdd = 5 };

    public readonly IntIncrementalData DamageUpgrade = new("IncrementalDamage") { BasePrice = 10, BaseValue = 10, ValueStepAdd = 10 };

    public readonly FloatIncrementalData ReactionSpeedUpgrade = new("IncrementalReactionSpeed") { BasePrice = 10, BaseValue = 5f, ValueStepAdd = 0.1f };

    public readonly IntIncrementalData OfflineGemsUpgrade = new("IncrementalOfflineGems") { BasePrice = 10, BaseValue = 10, ValueStepAdd = 2 };

    /// <summary>The data values code finds by name through <see cref="DataManager"/>.</summary>
    public IEnumerable<DataBank> NamedDatas()
    {
        yield return CurrentEnemyHitPoints;
        yield return CurrentEnemyMaxHitPoints;
        yield return DamageFakeValue;
        yield return IncrementalDamageStep;
        yield return IncremetalReactionSpeedValue;
        yield return SliceTimer;
        yield return SuperSaiyanUnlocked;
        yield return PowerUps;
    }

    /// <summary>Ints the data manager persists under their names.</summary>
    public IEnumerable<IntData> SavedIntDatas()
    {
        yield return PowerUps;
    }

    /// <summary>Bools the data manager persists under their names.</summary>
    public IEnumerable<BoolData> SavedBoolDatas()
    {
        yield return SuperSaiyanUnlocked;
    }
}
