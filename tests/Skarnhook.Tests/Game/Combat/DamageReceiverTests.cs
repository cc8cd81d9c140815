/*
 * Checks how HitPointsDamageable turns hits into lost points and when it runs its dying action.
 * One test feeds series of hits to a fresh target; the other changes the maximum after damage has
 * been taken.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Combat;

namespace Skarnhook.Tests.Game.Combat;

public sealed class DamageReceiverTests
{
    /// <summary>
    /// Each hit is rounded up on its own: 2.5 counts as 3, and with the 2 uses up all 5 points. On
    /// 3 points, hits of 3, 1 and 1 leave 0, -1 and -2, hence three deaths. A hit of -1 adds a
    /// point, even above the maximum.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 1f }, 4, 0)]
    [InlineData(5, new[] { 0.2f }, 4, 0)]
    [InlineData(5, new[] { 2.5f, 2f }, 0, 1)]
    [InlineData(3, new[] { 3f, 1f, 1f }, -2, 3)]
    [InlineData(2, new[] { 0f, -1f }, 3, 0)]
    public void TakeDamage_RoundsUp_AndRunsTheDyingActionOnEveryHitAtOrBelowZero(int max, float[] hits, int left, int deaths)
    {
        using var host = new HeadlessHost();
        var receiver = host.CreateObject("Target").AddComponent<HitPointsDamageable>();
        receiver.SetHitPoints(max);
        var died = new List<GameObject>();
        receiver.OnDieAction.AddListener(died.Add);
        foreach (var hit in hits) ((IDamageable)receiver).TakeDamage(hit);

        Assert.Equal(left, receiver.currentHitPoints);
        Assert.Equal(deaths, died.Count);
        Assert.All(died, d => Assert.Same(receiver.GameObject, d));
    }

    [Fact]
    public void SetHitPoints_KeepsTheDamageTaken_AndDiesWhenTheNewMaximumIsUsedUp()
    {
        using var host = new HeadlessHost();
        var receiver = host.CreateObject("Target").AddComponent<HitPointsDamageable>();
        Assert.Equal(receiver.maxHitPoints, receiver.currentHitPoints);
        receiver.SetHitPoints(10);
        receiver.TakeDamage(4f, haptic: false);
        var died = 0;
        receiver.OnDieAction.AddListener(_ => died++);

        receiver.SetHitPoints(20);
        Assert.Equal(16, receiver.currentHitPoints);
        Assert.Equal(0, died);

        // The 4 points of damage are kept, so 3 - 4 gives -1 and the change of maximum itself
        // causes the death.
        receiver.SetHitPoints(3);
        Assert.Equal(-1, receiver.currentHitPoints);
        Assert.Equal(1, died);
    }
}
