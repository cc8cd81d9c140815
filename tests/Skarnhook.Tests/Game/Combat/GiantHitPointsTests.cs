/*
 * Checks how a giant's starting hit points are worked out and how damage counts them down. The
 * pure formula is tested by itself, then through WriteStartingHitPoints, which takes its inputs
 * from the fetched remote settings, the shared catalogue and the giant, and writes the result back
 * to the catalogue. Hit points live in GameCatalogue.Current and not on the giant, so each test
 * creates its host before it reads the catalogue.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Combat;
using Skarnhook.Game.Core;

namespace Skarnhook.Tests.Game.Combat;

public sealed class GiantHitPointsTests : IDisposable
{
    private readonly RemoteConfigFixture _files = new();

    public void Dispose() => _files.Dispose();

    /// <summary>
    /// For example, 4 + 1 - 5 gives 0 and is raised to 1, and super mode gives 1 whatever the sum.
    /// The extreme rows show that the sum must not wrap around: two int.MaxValue inputs stay at
    /// int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(4, 0, 0, false, 4)]
    [InlineData(4, 3, 0, false, 7)]
    [InlineData(4, 0, 2, false, 2)]
    [InlineData(4, 1, 5, false, 1)]
    [InlineData(4, -9, 0, false, 1)]
    [InlineData(4, 6, 0, true, 1)]
    [InlineData(int.MaxValue, int.MaxValue, 0, false, int.MaxValue)]
    [InlineData(int.MinValue, 0, int.MaxValue, false, 1)]
    public void Starting_IsBasePlusModifierMinusUpgrades_AtLeastOne_AndOneInSuperMode(int baseHealth, int modifier, int upgrades, bool superMode, int expected) =>
        Assert.Equal(expected, GiantHitPoints.Starting(baseHealth, modifier, upgrades, superMode));

    [Fact]
    public void WriteStartingHitPoints_ReadsTheRemoteBaseAndTheUpgradeCounter_AndWritesTheMaximumFirst()
    {
        using var host = RemoteConfigFixture.HostReading(_files.Write("""{ "I_GIANTS_BASE_HEALTH": 7 }"""));
        // The base of 7 counts only once fetched, so this comes before the hit points are written.
        RemoteConfigFixture.Fetch(host);
        var catalogue = GameCatalogue.Current;
        catalogue.DamageFakeValue.Value = 2;
        var giant = host.CreateObject("Giant").AddComponent<EnemyAnimator>();
        giant.healthModifier = 1;
        var maximumSeen = new List<int>();
        // Records the maximum as it stands when the current value changes. A listener that divides
        // one by the other would otherwise see the old maximum.
        catalogue.CurrentEnemyHitPoints.OnValueChange += _ => maximumSeen.Add(catalogue.CurrentEnemyMaxHitPoints.Value);

        // Base 7 plus modifier 1 minus upgrade counter 2 makes 6.
        Assert.Equal(6, giant.WriteStartingHitPoints(superMode: false));
        Assert.Equal(6, catalogue.CurrentEnemyHitPoints.Value);
        Assert.Equal(6, catalogue.CurrentEnemyMaxHitPoints.Value);
        Assert.Equal([6], maximumSeen);

        Assert.Equal(1, giant.WriteStartingHitPoints(superMode: true));
        Assert.Equal(1, catalogue.CurrentEnemyMaxHitPoints.Value);
        Assert.Equal([6, 1], maximumSeen);
    }

    [Fact]
    public void DoDamage_CountsDownTheSharedHitPoints_KillsAtZero_AndKeepsCountingBelow()
    {
        using var host = new HeadlessHost();
        var life = GameCatalogue.Current.CurrentEnemyHitPoints;
        var giant = host.CreateObject("Giant").AddComponent<EnemyAnimator>();
        life.Value = 3;

        giant.DoDamage(2);
        Assert.Equal(1, life.Value);
        Assert.False(giant.killed);

        giant.DoDamage(1);
        Assert.Equal(0, life.Value);
        Assert.True(giant.killed);

        // A dead giant still takes damage: 0 - 4 leaves -4, and the killed flag stays set.
        giant.DoDamage(4);
        Assert.Equal(-4, life.Value);
        Assert.True(giant.killed);
    }
}
