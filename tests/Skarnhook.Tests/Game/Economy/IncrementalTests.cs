/*
 * Pins the arithmetic of the upgrade data: prices, values per step, formatting, loading and
 * notifications. Tests create a headless host first, then take the shared catalogue or build an
 * upgrade by hand. Tuning fields or stored steps are set before Initialize, which loads the step
 * and computes the value from them.
 */
using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Core;
using Skarnhook.Game.Economy;

namespace Skarnhook.Tests.Game.Economy;

public sealed class IncrementalTests
{
    /// <summary>
    /// With a base of 10 and an add of 5 the increases are 10, 15, 20, 25 and 30, giving 10, 20,
    /// 35, 55, 80, 110. With an add of 0 the increase stays at 10.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 10, 20, 35, 55, 80, 110 })]
    [InlineData(0, new[] { 10, 20, 30, 40, 50, 60 })]
    public void StepPrices_GrowByTheBaseAndTheSharedAdd(int priceStepAdd, int[] expected)
    {
        using var host = new HeadlessHost();
        var economy = EconomyCatalogue.Current;
        economy.IncrementalParams.priceStepAdd = priceStepAdd;
        economy.IncrementalParams.Initialize();

        Assert.Equal(expected, Enumerable.Range(0, expected.Length).Select(economy.DamageUpgrade.GetStepPrice));
    }

    [Fact]
    public void APriceFarOutOfRange_IsHeld_NotWrappedToNegative()
    {
        using var host = new HeadlessHost();
        var damage = EconomyCatalogue.Current.DamageUpgrade;
        damage.BasePrice = 1_000_000;
        damage.Initialize(EconomyCatalogue.Current.IncrementalParams);

        // A base of a million over 100,000 steps is at least 100 billion, far above the int range,
        // so the price must stop at the maximum.
        Assert.Equal(int.MaxValue, damage.GetStepPrice(100_000));
    }

    [Fact]
    public void FloatSteps_AreRepeatedAdditions_ShownWithOneDecimal()
    {
        using var host = new HeadlessHost();
        var economy = EconomyCatalogue.Current;
        host.Store.SetInt("IncrementalReactionSpeedStep", 3);
        economy.IncrementalParams.Initialize();
        var reaction = economy.ReactionSpeedUpgrade;

        // The expected value is built by the same repeated additions because the comparison is
        // exact; 5 + 3 * 0.1 could differ in the last bit.
        Assert.Equal(5f + 0.1f + 0.1f + 0.1f, reaction.Value);
        Assert.Equal(reaction.Value, GameCatalogue.Current.IncremetalReactionSpeedValue.Value);
        Assert.Equal("5.3s", reaction.GetFormattedValue());
        Assert.Equal("+0.1s", reaction.GetFormattedNextIncrease());
    }

    [Fact]
    public void IntMultiplySteps_RoundToEvenAtEveryStep()
    {
        using var host = new HeadlessHost();
        var upgrade = new IncrementalDataInt("Test") { stepType = ValueStepType.Multiply, currentStep = new IntData("TestStep") };
        upgrade.BaseValue = 10;
        upgrade.ValueStepMultiplier = 1.25f;

        // 10 * 1.25 = 12.5 rounds to the even 12, then 12 * 1.25 = 15, then 18.75 rounds to 19.
        // Rounding just once at the end would give 16 for step 2, since 10 * 1.5625 = 15.625.
        Assert.Equal([10, 12, 15, 19], Enumerable.Range(0, 4).Select(upgrade.GetValueAtStep));
        // A negative step is read as step zero and gives the base value.
        Assert.Equal(10, upgrade.GetValueAtStep(-2));
    }

    [Fact]
    public void TheStepLoadsFromTheSave_AndTheValueFollowsEveryStep()
    {
        using var host = new HeadlessHost();
        host.Store.SetInt("IncrementalDamageStep", 2);
        var economy = EconomyCatalogue.Current;
        economy.IncrementalParams.Initialize();
        var damage = economy.DamageUpgrade;

        // Step 2 gives 10 + 2 * 10 = 30 as the value and the third price of the series, 35.
        Assert.Equal((2, 30, 35, 10), (damage.CurrentStep, damage.Value, damage.Price, damage.NextIncrease));
        damage.IncreaseStep();
        Assert.Equal((3, 40, 55), (damage.CurrentStep, economy.DamageValue.Value, damage.Price));
        // IncreaseStep writes the new step to the store under the same key it was loaded from; the
        // -1 default would expose a missing key.
        Assert.Equal(3, host.Store.GetInt("IncrementalDamageStep", -1));
    }

    [Fact]
    public void TuningWrites_TellTheListeners_WithoutRecomputingTheValue()
    {
        using var host = new HeadlessHost();
        var economy = EconomyCatalogue.Current;
        economy.IncrementalParams.Initialize();
        var heard = new List<IncrementalDataBase>();
        using var _ = IncrementalDataBase.SubscribeUpdated(heard.Add);

        economy.DamageUpgrade.ValueStepAdd = 50;

        Assert.Equal([economy.DamageUpgrade], heard);
        // Value keeps the result of the last computation, while NextIncrease reads the tuning
        // field directly and already shows 50.
        Assert.Equal(10, economy.DamageUpgrade.Value);
        Assert.Equal(50, economy.DamageUpgrade.NextIncrease);
    }

    [Fact]
    public void AnUpgradeWithoutStep_CannotBeInitialised_ButHasItsBasePrice()
    {
        using var host = new HeadlessHost();
        var upgrade = new IncrementalDataInt("NoStep") { BasePrice = 12 };

        Assert.Equal(12, upgrade.Price);
        // Without a step there is nothing to load or save, so Initialize throws, yet Price still
        // falls back to the base price.
        Assert.Throws<InvalidOperationException>(() => upgrade.Initialize(new IncrementalParams()));
    }
}
