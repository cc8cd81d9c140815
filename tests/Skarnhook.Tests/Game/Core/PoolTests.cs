/*
 * Checks the object pool that hands out copies of a template and takes them back. Each test opens
 * its own headless host, asks GlobalPool.For for that host's pool, and drives it through
 * GetElement or Preinstantiate. An element goes back when its poolable component's IsActive turns
 * false, whether the test sets that, a timer runs out or a particle callback fires. The tests then
 * read poolList to see whether an object was reused, skipped or newly made.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Core;

namespace Skarnhook.Tests.Game.Core;

public sealed class PoolTests
{
    [Fact]
    public void ElementsAreReused_OnceReturned()
    {
        using var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("Spark");
        var pool = GlobalPool.For(host);

        var a = pool.GetElement(template, Vector3.Zero, Quaternion.Identity)!;
        var b = pool.GetElement(template, Vector3.Zero, Quaternion.Identity)!;
        Assert.NotSame(a, b);
        // Clearing IsActive is the whole return step. Since b is still in use, a is the only free
        // element, so the third request must yield a and the list must stay at two.
        a.GetComponent<PoolableComponent>()!.IsActive = false;
        var c = pool.GetElement(template, Vector3.Zero, Quaternion.Identity)!;

        Assert.Same(a, c);
        Assert.Equal(2, pool.GetPool(template)!.poolList.Count);
        Assert.Equal(-1f, pool.GetPool(template)!.timeToLive);
    }

    [Fact]
    public void AnElementDestroyedByOthers_IsSkipped()
    {
        using var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("Spark");
        var pool = GlobalPool.For(host);
        pool.Preinstantiate(template, 1);
        EngineObject.Destroy(pool.GetPool(template)!.poolList[0].GameObject);

        var fresh = pool.GetElement(template, Vector3.Zero, Quaternion.Identity)!;

        Assert.True(fresh.Exists());
        // The destroyed element still has its entry in poolList, so the count is one dead entry
        // plus the fresh one.
        Assert.Equal(2, pool.GetPool(template)!.poolList.Count);
    }

    [Fact]
    public void OnlyPooled_OnAnEmptyPool_GivesNothing_AndCreatesNothing()
    {
        using var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("Spark");

        Assert.Null(GlobalPool.For(host).GetElement(template, Vector3.Zero, Quaternion.Identity, getOnlyPooled: true));
        // A refused request still leaves a pool that can be looked up; only its list is empty.
        Assert.Empty(GlobalPool.For(host).GetPool(template)!.poolList);
    }

    [Fact]
    public void Elements_StartHidden_AndAreShownUnderTheParentAtTheWorldPose()
    {
        using var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("Coin");
        template.AddComponent<Marker>();
        var parent = host.CreateObject("Panel");
        // The parent is moved off the origin to tell world from local placement: a position of (1,
        // 2, 3) applied locally would read back as (11, 2, 3).
        parent.Transform.Position = new Vector3(10, 0, 0);
        GlobalPool.For(host).Preinstantiate(template, 2);
        var pooled = GlobalPool.For(host).GetPool(template)!.poolList;
        Assert.All(pooled, p => Assert.False(p.GameObject.ActiveSelf));

        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        var marker = GlobalPool.For(host).GetElement<Marker>(template, new Vector3(1, 2, 3), rotation, parent.Transform)!;

        Assert.Same(pooled[0].GameObject, marker.GameObject);
        Assert.True(marker.GameObject.ActiveSelf);
        Assert.Same(parent.Transform, marker.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), marker.Transform.Position);
        // Compared by dot product because the parent conversion may round: equal unit quaternions
        // give about 1.
        Assert.True(Quaternion.Dot(rotation, marker.Transform.Rotation) > 0.9999f);
        pooled[0].IsActive = false;
        Assert.False(marker.GameObject.ActiveSelf);
        Assert.True(marker.Exists());
    }

    [Fact]
    public void AutoDisable_ReturnsTheElementAfterItsGameTime()
    {
        using var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("Burst");
        template.AddComponent<PoolableAutoDisable>().DisableTime = 1f;

        var burst = GlobalPool.For(host).GetElement<PoolableAutoDisable>(template, Vector3.Zero, Quaternion.Identity)!;
        // The element lives for 1 second: at 0.9 it must still be active, and at 0.9 + 0.2 = 1.1
        // it must be back.
        host.RealSeconds(0.9f);
        Assert.True(burst.IsActive);
        host.RealSeconds(0.2f);
        Assert.False(burst.IsActive);
        Assert.False(burst.GameObject.ActiveSelf);

        var again = GlobalPool.For(host).GetElement<PoolableAutoDisable>(template, Vector3.Zero, Quaternion.Identity)!;
        Assert.Same(burst, again);
        Assert.True(again.IsActive);
    }

    [Fact]
    public void AStoppedParticleSystem_ReturnsItsParentPoolable()
    {
        using var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("Cut");
        var effect = GameObject.CreateChild("Sparks", template.Transform).AddComponent<PoolableParticleSystem>();
        var root = template.AddComponent<PoolableComponent>();
        // The link is made inside the template, yet the assertions look at the copy's root, so
        // instantiating has to point the copy's child at the copy's own poolable.
        effect.parentPoolable = root;

        var cut = GlobalPool.For(host).GetElement(template, Vector3.Zero, Quaternion.Identity)!;
        cut.GetComponentInChildren<PoolableParticleSystem>()!.OnParticleSystemStopped();

        Assert.False(cut.GetComponent<PoolableComponent>()!.IsActive);
        Assert.False(cut.ActiveSelf);
    }

    private sealed class Marker : Component
    {
    }
}
