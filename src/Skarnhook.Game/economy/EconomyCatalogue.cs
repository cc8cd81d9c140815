using Skarnhook.Game.Core;

namespace Skarnhook.Game.Economy;

/// <summary>
/// The economy's shared configuration objects: the balances, the upgrade definitions and their data values. A data
/// value's name is its storage key when it is persisted: names never change. One catalogue per host.
/// </summary>
public sealed class EconomyCatalogue
{
    public EconomyCatalogue()
    {
        var game = GameCatalogue.Current;
        PlayerKeys = game.PlayerKeys;
        CurrentLevel = game.CurrentLevel;
        DamageUpgrade = new IncrementalDataInt("IncrementalDamage")
        {
            displayName = "DAMAGE",
            currentStep = game.IncrementalDamageStep,
            value = DamageValue,
            currentLevel = CurrentLevel,
        };
        ReactionSpeedUpgrade = new IncrementalDataFloat("IncrementalReactionSpeed")
        {
            displayName = "REACTION",
            currentStep = ReactionSpeedStep,
            value = game.IncremetalReactionSpeedValue,
            valueFormat = "{0}s",
            valueIncreaseFormat = "+{0}s",
            currentLevel = CurrentLevel,
        };
        IdleIncomeUpgrade = new IncrementalDataInt("IncrementalOfflineGems")
        {
            displayName = "IDLE INCOME",
            currentStep = IdleIncomeStep,
            value = IdleIncomeValue,
            valueFormat = "{0}/h",
            valueIncreaseFormat = "+{0}/h",
            currentLevel = CurrentLevel,
        };
        Tune(DamageUpgrade, 10, 10, 10);
        Tune(ReactionSpeedUpgrade, 10, 5f, 0.1f);
        Tune(IdleIncomeUpgrade, 10, 10, 2);
        IncrementalParams.incrementalValues.AddRange([DamageUpgrade, ReactionSpeedUpgrade, IdleIncomeUpgrade]);
    }

    public static EconomyCatalogue Current => HostLocal<EconomyCatalogue>.Current;

    /// <summary>The wallet balance; persisted.</summary>
    public readonly IntData Gems = new("Gems");

    /// <summary>Gems earned in the current level and not yet banked.</summary>
    public readonly IntData CurrentLevelGems = new("CurrentLevelGems");

    /// <summary>Gems picked up from the ground in the current level.</summary>
    public readonly IntData GemsCollected = new("GemsCollected");

    /// <summary>Keys held during the current level, those picked up in it included.</summary>
    public readonly IntData CurrentLevelKeys = new("CurrentLevelKeys");

    /// <summary>Keys owned (0..3); persisted.</summary>
    public readonly IntData PlayerKeys;

    public readonly IntData CurrentLevel;

    /// <summary>Seconds over which wallet counters roll to a new balance.</summary>
    public readonly FloatData GiveMoneySendDuration = new("GiveMoneySendDuration", 1f);

    public readonly IntData DamageValue = new("IncrementalDamageValue");

    public readonly IntData ReactionSpeedStep = new("IncrementalReactionSpeedStep");

    public readonly IntData IdleIncomeStep = new("IncrementalIdleIncomeStep");

    /// <summary>Gems per hour away: the idle income upgrade's value.</summary>
    public readonly IntData IdleIncomeValue = new("IdleIncomeValue");

    /// <summary>The super mode is on for the current run.</summary>
    public readonly BoolData PowerUpActive = new("PowerUpActive");

    /// <summary>The pending offline income offered by its popup; 0 when none.</summary>
    public readonly IntData OfflineGemsToGive = new("OfflineGemsToGive");

    /// <summary>The pending offline income has been dealt with (claimed, or there was none).</summary>
    public readonly BoolData OfflineGemsTaken = new("OfflineGemsTaken");

    /// <summary>True while the first-upgrade tutorial shows.</summary>
    public readonly BoolData IntroductionShowing = new("IncrementalIntroductionShowing");

    /// <summary>An upgrade step bought with gems.</summary>
    public readonly Event<IncrementalDataBase> IncrementalBought = new("IncrementalBought");

    /// <summary>An upgrade step granted by a rewarded video.</summary>
    public readonly Event<IncrementalDataBase> IncrementalUpgradedWithRv = new("IncrementalUpgradedWithRv");

    public readonly IncrementalParams IncrementalParams = new() { priceStepAdd = 5 };

    public readonly IncrementalDataInt DamageUpgrade;

    public readonly IncrementalDataFloat ReactionSpeedUpgrade;

    public readonly IncrementalDataInt IdleIncomeUpgrade;

    private static void Tune<TData, T>(IncrementalData<TData, T> upgrade, int price, T baseValue, T add)
        where TData : DataBankTyped<T>
        where T : struct
    {
        upgrade.BasePrice = price;
        upgrade.BaseValue = baseValue;
        upgrade.ValueStepAdd = add;
    }
}
