using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Game.Chestroom;
using Skarnhook.Game.Gallery;
using Skarnhook.Game.Results;

namespace Skarnhook.Tests.Game.Results;

/// <summary>The end flow's pure rules: when the multiplier is due, the chest room's chances, the gauge's values, what a prize may be.</summary>
public sealed class EndFlowRulesTests
{
    [Theory]
    // The 4th, 8th … level with the default interval.
    [InlineData(3, 4, true)]
    [InlineData(4, 4, false)]
    [InlineData(7, 4, true)]
    // 1 and −1: every level; 0: never (no division by zero).
    [InlineData(0, 1, true)]
    [InlineData(5, -1, true)]
    [InlineData(3, 0, false)]
    [InlineData(0, 0, false)]
    // No level yet.
    [InlineData(-1, 4, false)]
    [InlineData(-1, 1, false)]
    public void TheMultiplier_IsDueEveryIntervalsLevel(int level, int interval, bool due) =>
        Assert.Equal(due, GameOverPanel.MultiplierDue(level, interval));

    [Theory]
    [InlineData(0, 0, 50, 0f)]
    [InlineData(1, 0, 50, 0.5f)]
    [InlineData(2, 0, 50, 0f)]
    [InlineData(5, 100, 100, 0f)]
    [InlineData(0, 100, 50, 1f)]
    public void TheBestPrizeChance_FollowsTheVideosWatchedInTheVisit(int videos, int without, int withOne, float chance) =>
        Assert.Equal(chance, ChestRoom.BestPrizeChance(videos, without, withOne));

    [Theory]
    [InlineData(0f, 100f, 25f, 0.25f)]
    [InlineData(10f, 110f, 110f, 1f)]
    // A path of no length reads as its start instead of dividing by zero.
    [InlineData(50f, 50f, 50f, 0f)]
    public void TheArrowsRatio_IsTheFractionOfItsPath(float start, float end, float at, float ratio) =>
        Assert.Equal(ratio, CoinsMultiplier.PathRatio(start, end, at), 4);

    [Theory]
    // On the boundary two ranges share, the entry earlier in the list wins; off every range there is none.
    [InlineData(0.5f, 3)]
    [InlineData(0.25f, 2)]
    [InlineData(0.75f, 3)]
    [InlineData(1.2f, 0)]
    public void TheGraduationUnderTheArrow_IsTheFirstEntryCoveringIt(float ratio, int multiplier)
    {
        var entries = new List<MultiplierRewardData>
        {
            new() { multiplier = 3, positions = { new Vector2(0.5f, 1f) } },
            new() { multiplier = 2, positions = { new Vector2(0f, 0.5f) } },
        };
        Assert.Equal(multiplier, MultiplierRewardData.At(entries, ratio)?.multiplier ?? 0);
    }

    [Fact]
    public void APrize_CanBeOffered_GemsAlways_AnItemWhileLocked_ACustomRewardByItsRule()
    {
        using var host = new Skarnhook.Engine.Hosting.HeadlessHost();
        var item = new GalleryUnlockable("Skin_Test", GalleryUnlockableType.Skin, GalleryItemRarity.Common, GalleryUnlockable.GalleryUnlockMode.Price);
        item.Initialize();
        var reward = ChestRewardData.CreateGalleryReward(item, isBestPrize: true);
        Assert.True(new ChestRewardData { type = ChestRewardType.Gems, amount = 0 }.CanBeOffered);
        Assert.True(reward.CanBeOffered);
        Assert.True(reward.isBestPrize);
        item.Unlock();
        Assert.False(reward.CanBeOffered);
        Assert.False(new ChestRewardData { type = ChestRewardType.Gallery }.CanBeOffered);

        var owner = host.CreateObject("Reward");
        var never = owner.AddComponent<NeverOffered>();
        Assert.False(new ChestRewardData { type = ChestRewardType.Custom, customReward = never }.CanBeOffered);
        Assert.True(new ChestRewardData { type = ChestRewardType.Custom, customReward = owner.AddComponent<UnlockPowerUpRoomChestReward>() }.CanBeOffered);
        Assert.False(new ChestRewardData { type = ChestRewardType.Custom }.CanBeOffered);
    }

    private sealed class NeverOffered : RoomChestCustomRewardBase
    {
        public override bool CanBeOffered => false;

        public override bool ShowFullScreenRewardUnlock => false;

        public override void OnOpened(RoomChest chest)
        {
        }
    }
}
