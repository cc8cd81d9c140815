/*
 * Tests two actions that change other objects in play: one cuts limbs off a character and pays for
 * the cut, the other sets, stores and restores a body's velocity. Character and VelocityScene
 * build a small scene for each, then a test sets the parameters and calls Trigger directly,
 * stepping a frame where the effect needs one. The stored velocity is static, which is how one
 * SetVelocityAction can give back what another took. Cut rewards are read from the currency data
 * and from a count of combo events.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Slicing;
using Skarnhook.Game.Actions;
using Skarnhook.Game.Core;
using Skarnhook.Game.Economy;
using Skarnhook.Game.Player;
using Skarnhook.Tests.Engine.UI;

namespace Skarnhook.Tests.Game.Actions;

public sealed class GameplayActionTests
{
    /// <summary>A two-limbed character for the limb kit: a hip with a leg and an arm, each a bone holding a part.</summary>
    private static Cuttable Character(HeadlessHost host)
    {
        var root = host.CreateObject("Boss");
        var hips = GameObject.CreateChild("Hips", root.Transform);
        hips.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        // The offsets are relative to the hips at (0, 2, 0), which puts the leg at (0, 1, 0) and
        // the arm at (1, 3, 0) in the world. The nearest-limb test depends on these places.
        foreach (var (name, at) in new[] { ("Leg", new Vector3(0f, -1f, 0f)), ("Arm", new Vector3(1f, 1f, 0f)) })
        {
            var bone = GameObject.CreateChild(name, hips.Transform);
            bone.Transform.LocalPosition = at;
            GameObject.CreateChild("Part", bone.Transform).AddComponent<BoxCollider>();
        }
        return root.AddComponent<Cuttable>();
    }

    [Fact]
    public void ACut_PaysItsGemsAndComboOnce_HoweverOftenTheActionRanBefore()
    {
        using var host = new HeadlessHost();
        var gems = new IntData("CurrentLevelGems");
        host.CreateObject("Currency").AddComponent<CurrencyManager>().CurrentLevelGems = gems;
        var combos = 0;
        EventProvider.RegisterEvent(NamedEvents.CountCombo, () => combos++);
        var boss = Character(host);
        var cut = ActionScene.Holder(host).AddComponent<CutByPointAction>();
        // The scene has no player, so an action limited to the player would do nothing here.
        cut.parameters.OnlyPlayer = false;

        // Twice at a joint the character does not have: nothing is cut, and nothing may stay listening for a cut.
        cut.parameters.JointName = "Tail";
        cut.Trigger(boss.GameObject, null, null, ActionComponent.NoData);
        cut.Trigger(boss.GameObject, null, null, ActionComponent.NoData);
        host.Frame();
        Assert.False(cut.Subscribed);

        cut.parameters.JointName = "Leg";
        cut.Trigger(boss.GameObject, null, null, ActionComponent.NoData);
        host.Frame();
        // Exactly one payment: had either failed attempt stayed subscribed, this single cut would
        // be paid more than once.
        Assert.Equal(CutByPointAction.GemsPerCut, gems.Value);
        Assert.Equal(1, combos);
        Assert.Null(boss.Transform.Find("Hips")!.Find("Leg"));

        // A cut the kit makes for someone else is not this action's to pay.
        Assert.True(boss.Sever("Arm", 0.5f));
        Assert.Equal(CutByPointAction.GemsPerCut, gems.Value);
        Assert.Equal(1, combos);
    }

    [Fact]
    public void ACutWithoutAJoint_TakesTheLimbNearestTheTarget_AndFlingsIt()
    {
        using var host = new HeadlessHost();
        var boss = Character(host);
        var runner = host.CreateObject("Runner");
        // About 0.22 from the arm at (1, 3, 0) and 2.42 from the leg at (0, 1, 0), so the arm is
        // clearly the nearest limb.
        runner.Transform.Position = new Vector3(1.2f, 3.1f, 0f);
        // Looked up before the cut, because a severed arm has no parent and can no longer be
        // reached through the hips.
        var arm = boss.Transform.Find("Hips")!.Find("Arm")!.GameObject;
        var cut = ActionScene.Holder(host).AddComponent<CutByPointAction>();
        cut.parameters.OnlyPlayer = false;
        cut.Trigger(boss.GameObject, null, runner, ActionComponent.NoData);
        host.Frame();
        // No joint was asked for, so this name is the action's own choice.
        Assert.Equal("Arm", cut.jointName);
        Assert.Null(arm.Transform.Parent);
        Assert.True(arm.GetComponent<Rigidbody>()!.Velocity.Y > 5f, $"the arm flies at {arm.GetComponent<Rigidbody>()!.Velocity}");
    }

    /// <summary>
    /// The runner counts as the player when a PlayerSpawner made it, so the flag chooses between a
    /// spawned runner and a bare copy of the same template. Gravity is off, which keeps a frame
    /// from adding fall speed to the velocities compared later.
    /// </summary>
    private static (Rigidbody Body, SetVelocityAction Store, SetVelocityAction Restore) VelocityScene(HeadlessHost host, bool player = true)
    {
        var template = GameObject.CreateTemplate("Runner");
        template.AddComponent<Rigidbody>().UseGravity = false;
        template.AddComponent<SphereCollider>();
        GameObject runner;
        if (player)
        {
            var spawner = GameObject.CreateTemplate("Spawner");
            spawner.AddComponent<PlayerSpawner>().playerTemplate = template;
            runner = host.Instantiate(spawner).GetComponent<PlayerSpawner>()!.playerInstance!;
        }
        else runner = host.Instantiate(template);
        var body = runner.GetComponent<Rigidbody>()!;
        // Both actions turned a quarter round: their frame is not the world's.
        var store = ActionScene.Holder(host, "Store").AddComponent<SetVelocityAction>();
        store.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
        store.parameters.StorePrevious = true;
        store.parameters.Relative = true;
        var restore = ActionScene.Holder(host, "Restore").AddComponent<SetVelocityAction>();
        restore.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
        restore.parameters.RestoreLast = true;
        restore.parameters.Relative = true;
        return (body, store, restore);
    }

    [Fact]
    public void AVelocityStoredInAnActionsFrame_IsGivenBackAsItWas()
    {
        using var host = new HeadlessHost();
        var (body, store, restore) = VelocityScene(host);
        var before = new Vector3(3f, 1f, 12f);
        body.Velocity = before;

        store.Trigger(null, null, body.GameObject, ActionComponent.NoData);
        // The storing action also writes its own velocity, left at zero here. A restore that did
        // nothing would therefore show up below.
        Assert.Equal(Vector3.Zero, body.Velocity);
        restore.Trigger(null, null, body.GameObject, ActionComponent.NoData);

        Assert.True(Vector3.Distance(before, body.Velocity) < 1e-3f, $"restored {body.Velocity}, stored from {before}");
        // The value is kept in the action's turned frame, so its components differ from the
        // world's. A rotation keeps the length, the root of 9 + 1 + 144 or about 12.41, and that
        // can be compared.
        Assert.Equal(before.Length(), SetVelocityAction.StoredVelocity.Length(), 3);
    }

    /// <summary>
    /// The three cases are a runner that is not the player, the player, and a target without a
    /// Rigidbody while the player stands by untouched.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void SetVelocity_SetsItsVelocityScaled_StoresOnlyThePlayers_AndSkipsATargetWithoutABody(bool player, bool withoutBody)
    {
        using var host = new HeadlessHost();
        var (body, store, _) = VelocityScene(host, player);
        body.Velocity = new Vector3(0f, 0f, 9f);
        store.parameters.Relative = false;
        store.parameters.Velocity = new Vector3(2f, 5f, 4f);
        store.parameters.Scale = new Vector3(1f, 0f, 1f);
        var target = withoutBody ? host.CreateObject("Prop") : body.GameObject;

        store.Trigger(null, null, target, ActionComponent.NoData);
        host.Frame();

        // The scale works per axis: (2, 5, 4) times (1, 0, 1) is (2, 0, 4). With Relative off, the
        // action's quarter turn must not show in the result.
        Assert.Equal(withoutBody ? new Vector3(0f, 0f, 9f) : new Vector3(2f, 0f, 4f), body.Velocity);
        // What gets stored is the velocity from before the write. Where nothing is stored the
        // value must read zero, so one left over from another test would fail here.
        Assert.Equal(player && !withoutBody ? new Vector3(0f, 0f, 9f) : Vector3.Zero, SetVelocityAction.StoredVelocity);
    }
}
