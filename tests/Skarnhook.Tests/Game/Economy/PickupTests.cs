/*
 * Exercises gems from being taken to becoming whole again, along with their shared sparkle and the
 * magnet that draws them in. MakeGem builds a minimal gem worth 2 on a headless host, and the
 * tests call Collect or the magnet's trigger handler directly instead of relying on physics
 * contacts. Totals are read back from the shared EconomyCatalogue.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Physics;
using Skarnhook.Game.Core;
using Skarnhook.Game.Economy;

namespace Skarnhook.Tests.Game.Economy;

public sealed class PickupTests
{
    private static Gem MakeGem(GameHost host, Vector3 at, Transform? parent = null)
    {
        var go = host.CreateObject("Gem");
        // Parenting comes before the position is set, so that the given position is applied last
        // and is not altered by the parent.
        if (parent is not null) go.Transform.SetParent(parent, keepWorld: false);
        go.Transform.Position = at;
        go.Tag = Gem.GemTag;
        var trigger = go.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        var model = GameObject.CreateChild("Model", go.Transform);
        var gem = go.AddComponent<Gem>();
        gem.model = model;
        gem.value = 2;
        return gem;
    }

    [Fact]
    public void ACollectedGem_CountsOnce_HidesAndGoesQuiet()
    {
        using var host = new HeadlessHost();
        var economy = EconomyCatalogue.Current;
        var gem = MakeGem(host, Vector3.Zero);

        gem.Collect();
        gem.Collect();

        // One gem is worth 2, so a second Collect that counted would show 4.
        Assert.Equal((2, 2), (economy.CurrentLevelGems.Value, economy.GemsCollected.Value));
        Assert.False(gem.GameObject.CompareTag(Gem.GemTag));
        Assert.Equal(Vector3.Zero, gem.model!.Transform.LocalScale);
    }

    [Fact]
    public void AGemIsWholeAgain_AtTheNextBuild_AndWhenItsSegmentIsEnabledAgain()
    {
        using var host = new HeadlessHost();
        var segment = host.CreateObject("Segment");
        var gem = MakeGem(host, new Vector3(0f, 1f, 5f), segment.Transform);
        gem.Collect();

        // The level-built event restores the gem without its object being disabled, and the block
        // below restores it through its segment alone. Both paths are needed for a gem to be
        // usable again.
        GameCatalogue.Current.SpawnedLevelEvent.Invoke();
        Assert.False(gem.IsCollected);
        Assert.True(gem.GameObject.CompareTag(Gem.GemTag));
        Assert.Equal(Vector3.One, gem.model!.Transform.LocalScale);

        gem.Collect();
        segment.SetActive(false);
        segment.SetActive(true);
        Assert.False(gem.IsCollected);
        gem.Collect();
        // Three collections of the same gem at 2 each make 6, so a restored gem pays again.
        Assert.Equal(6, EconomyCatalogue.Current.CurrentLevelGems.Value);
    }

    [Fact]
    public void TheSparkle_ComesFromOneEmitter_HoweverManyGemsAreTaken()
    {
        using var host = new HeadlessHost();
        var fx = GameObject.CreateTemplate("Sparkle");
        ParticleEffects.OneShot("Burst", fx.Transform, 0);
        var gems = Enumerable.Range(0, 5).Select(i => MakeGem(host, new Vector3(0f, 1f, i * 3f))).ToList();
        foreach (var g in gems) g.collectFx = fx;
        // Taking one gem first gives the effect its emitter before the loop. The loop then calls
        // Collect on that gem again, which has no effect.
        gems[0].Collect();
        var emitter = SharedBursts.Current.EmitterOf(fx);

        foreach (var g in gems) g.Collect();
        host.Frame();

        var all = new List<Skarnhook.Engine.Effects.ParticleSystem>();
        // Inactive objects are included so that a second, idle emitter could not go unnoticed.
        host.World.FindAll(all, includeInactive: true);
        Assert.NotNull(emitter);
        Assert.Same(emitter, Assert.Single(all));
        Assert.True(emitter.ParticleCount > 0);
    }

    [Fact]
    public void TheMagnet_PullsGemsIn_ShrinkingThem_AndDropsOnesTakenOnTheWay()
    {
        using var host = new HeadlessHost();
        var magnet = host.CreateObject("Magnet").AddComponent<GemMagnet>();
        magnet.speed = 6f;
        var near = MakeGem(host, new Vector3(0f, 0f, 3f));
        var far = MakeGem(host, new Vector3(0f, 0f, 6f));
        magnet.OnTriggerEnter(near.GetComponent<Collider>()!);
        magnet.OnTriggerEnter(far.GetComponent<Collider>()!);
        // The far gem enters twice on purpose; it must be held once, so the count is 2 and not 3.
        magnet.OnTriggerEnter(far.GetComponent<Collider>()!);
        Assert.Equal(2, magnet.Count);

        host.RealSeconds(0.25f);
        // At speed 6 a quarter of a second covers 1.5 of the 3 units, leaving about 1.5. The scale
        // is expected near one half as well, and the ranges leave room for frame steps.
        Assert.InRange(near.Transform.Position.Z, 1.2f, 2f);
        Assert.InRange(near.Transform.LocalScale.X, 0.4f, 0.7f);
        // The gem is taken by something other than the magnet while still on its way, and the
        // magnet lets go of it during the next frame.
        far.Collect();
        host.Frame();
        Assert.Equal(1, magnet.Count);

        host.RealSeconds(1f);
        Assert.Equal(0, magnet.Count);
        Assert.True(near.Transform.Position.Length() < 0.05f);
    }
}
