/*
 * Checks how tweens react to being completed, killed, rewound or restarted from outside, to losing
 * their target, and to callbacks or setters that throw. Each test creates a HeadlessHost first;
 * the static Tween methods then add their tweens to that host, as its ActiveCount shows. Frames
 * are driven by hand, so a test can act between two updates or from a callback inside one. A
 * default host rethrows exceptions out of the frame, which turns a throwing callback into a test
 * failure unless the test expects it.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Diagnostics;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Rendering;
using Skarnhook.Engine.Tweens;

namespace Skarnhook.Tests.Engine.Tweens;

public class TweenControlTests
{
    /// <summary>
    /// Gives the tests a component with a value of its own, so a tween can be tied to a component
    /// rather than to a transform or game object.
    /// </summary>
    private sealed class Marker : Component
    {
        public float Value;
    }

    /// <summary>
    /// An expected value of -1 means that x must stay where the kill found it; x runs from 0 to 10,
    /// so -1 cannot be a real result. The events are in firing order: auto-kill adds "kill" after
    /// "complete".
    /// </summary>
    [Theory]
    [InlineData("complete", 10f, "complete kill")]
    [InlineData("kill", -1f, "kill")]
    [InlineData("kill and complete", 10f, "complete kill")]
    [InlineData("complete, no auto-kill", 10f, "complete")]
    public void CompleteJumpsToTheEndAndFiresOnComplete_KillOnlyFiresOnKill(string how, float expected, string events)
    {
        using var host = new HeadlessHost();
        var x = 0f;
        var log = new List<string>();
        var tween = Tween.To(() => x, v => x = v, 10f, 1f)
            .SetAutoKill(how != "complete, no auto-kill")
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));
        host.Frames(10);
        var midway = x;

        switch (how)
        {
            case "kill": tween.Kill(); break;
            case "kill and complete": tween.Kill(complete: true); break;
            default: tween.Complete(); break;
        }
        // Further frames show that nothing moves or fires a second time after the tween has ended.
        host.Frames(10);

        Assert.Equal(expected < 0f ? midway : expected, x);
        Assert.Equal(events, string.Join(' ', log));
        Assert.Equal(how == "complete, no auto-kill", tween.IsActive);
        // Completion ends the waiting even when the tween stays active without auto-kill.
        Assert.False(tween.KeepWaiting);
    }

    [Fact]
    public void WithoutAutoKill_AFinishedTweenCanBeRewoundAndRestarted()
    {
        using var host = new HeadlessHost();
        var x = 2f;
        var completes = 0;
        var tween = Tween.To(() => x, v => x = v, 6f, 0.2f).SetAutoKill(false).SetDelay(0.1f).OnComplete(() => completes++);
        // Delay and duration add up to 0.3 s, so the tween has finished by now.
        host.RealSeconds(0.35f);
        Assert.True(tween.IsComplete);
        Assert.True(tween.IsActive);

        tween.Rewind();
        Assert.Equal(2f, x);
        Assert.False(tween.IsComplete);
        // Half a second is longer than delay and duration together, so an unchanged x shows that
        // Rewind leaves the tween stopped.
        host.Frames(30);
        Assert.Equal(2f, x);

        tween.Restart(includeDelay: false);
        // One frame is far shorter than the 0.1 s delay, so any movement here proves that the
        // delay was skipped.
        host.Frame();
        Assert.True(x > 2f);
        host.RealSeconds(0.25f);
        Assert.Equal(6f, x);
        Assert.Equal(2, completes);
    }

    [Fact]
    public void KillByTarget_StopsThatTargetsTweensOnly_ByTransformGameObjectOrId()
    {
        using var host = new HeadlessHost();
        var a = host.CreateObject("a").Transform;
        var b = host.CreateObject("b").Transform;
        a.TweenMove(new Vector3(10f, 0f, 0f), 1f);
        a.TweenScale(3f, 1f);
        b.TweenMove(new Vector3(10f, 0f, 0f), 1f);
        var y = 0f;
        Tween.To(() => y, v => y = v, 1f, 1f).SetId("counter");
        host.Frames(5);
        Assert.True(Tween.IsTweening(a) && Tween.IsTweening(a.GameObject) && Tween.IsTweening("counter"));

        Assert.Equal(2, Tween.Kill(a));
        Assert.Equal(1, Tween.Kill("counter"));
        // A transform and its game object lead to the same tweens, so nothing is left to kill
        // after the call above.
        Assert.Equal(0, Tween.Kill(a.GameObject));
        var (aAt, bAt, yAt) = (a.Position, b.Position, y);
        host.Frames(5);

        Assert.Equal(aAt, a.Position);
        Assert.Equal(yAt, y);
        Assert.True(b.Position.X > bAt.X);
        Assert.False(Tween.IsTweening(a));
        Assert.True(Tween.IsTweening(b.GameObject));
        Assert.Equal(1, host.Tweens.ActiveCount);
    }

    [Fact]
    public void KillByTarget_WithComplete_LeavesTheEndValues()
    {
        using var host = new HeadlessHost();
        var t = host.CreateObject("t").Transform;
        // A punch swings away and comes back to its start, so the end value that completing leaves
        // is the original scale.
        t.TweenPunchScale(new Vector3(1f), 0.5f);
        host.Frames(4);
        Assert.NotEqual(Vector3.One, t.LocalScale);
        Tween.Kill(t.GameObject, complete: true);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Theory]
    [InlineData("game object")]
    [InlineData("component")]
    [InlineData("transform")]
    public void ATweenWhoseTargetWasDestroyed_StopsSilentlyAtItsNextUpdate(string what)
    {
        using var host = new HeadlessHost();
        var go = host.CreateObject("doomed");
        var marker = go.AddComponent<Marker>();
        var events = 0;
        // The transform tween is given no target here, while the general ones need SetTarget to be
        // tied to an object. Throwing from OnUpdate makes the test fail if a tween still updates
        // after its target is gone.
        var tween = (what switch
        {
            "transform" => go.Transform.TweenMove(new Vector3(5f, 0f, 0f), 1f),
            "game object" => Tween.To(() => go.Transform.Position.X, x => go.Transform.Position = new Vector3(x, 0f, 0f), 5f, 1f).SetTarget(go),
            _ => Tween.To(() => marker.Value, v => marker.Value = v, 5f, 1f).SetTarget(marker),
        }).OnComplete(() => events++).OnKill(() => events++).OnUpdate(() =>
        {
            if (what == "component" ? !marker.Exists() : !go.Exists()) throw new InvalidOperationException("updated a destroyed target");
        });
        host.Frames(3);

        // Destroying just the marker leaves its game object alive, so the tween has to notice the
        // loss of the component itself.
        if (what == "component") EngineObject.Destroy(marker);
        else EngineObject.Destroy(go);
        host.Frames(3);

        Assert.False(tween.IsActive);
        Assert.False(tween.KeepWaiting);
        // Losing the target is neither a completion nor a kill, so neither callback runs.
        Assert.Equal(0, events);
        Assert.Equal(0, host.Tweens.ActiveCount);
    }

    [Fact]
    public void CallbacksMayCreateAndKillTweensDuringTheUpdate()
    {
        using var host = new HeadlessHost();
        float a = 0f, b = 0f, c = 0f;
        Tween? victim = null;
        Tween? spawned = null;
        // The first tween updates before victim, which is created later, so the kill comes before
        // victim has written b. The lambda reads victim only when a frame runs, and by then it is
        // assigned.
        Tween.To(() => a, v => a = v, 1f, 0.1f)
            .OnUpdate(() => victim!.Kill())
            .OnComplete(() => spawned = Tween.To(() => c, v => c = v, 1f, 0.1f).OnStart(() => Tween.KillAll()));
        victim = Tween.To(() => b, v => b = v, 1f, 1f);
        // Its OnKill adds a tween while KillAll is still at work; that new tween must survive.
        var bystander = Tween.Virtual(0f, 1f, 5f, _ => { }).OnKill(() => Tween.DelayedCall(0.05f, () => c = -1f));

        host.Frame();
        Assert.Equal(0f, b);
        Assert.False(victim.IsActive);

        Assert.True(host.RunUntil(() => spawned is not null, 20));
        Assert.True(spawned!.IsActive);
        // The spawned tween starts in this frame, and its OnStart kills everything, itself
        // included, before c is written.
        host.Frame();
        Assert.False(spawned.IsActive);
        Assert.False(bystander.IsActive);
        Assert.Equal(0f, c);
        // The one left is the delayed call that the bystander's OnKill created.
        Assert.Equal(1, host.Tweens.ActiveCount);

        host.RealSeconds(0.1f);
        Assert.Equal(-1f, c);
        Assert.Equal(0, host.Tweens.ActiveCount);
    }

    [Fact]
    public void AThrowingCallback_IsLoggedAndTheOtherTweensPlayOn_WhenTheHostDoesNotRethrow()
    {
        // With rethrowing off, the exception shows up only in the log, so the frames can run on.
        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = false });
        var x = 0f;
        var y = 0f;
        var bad = Tween.To(() => x, v => x = v, 1f, 0.2f).OnUpdate(() => throw new InvalidOperationException("boom"));
        Tween.To(() => y, v => y = v, 1f, 0.2f);
        host.RealSeconds(0.25f);

        // A throwing OnUpdate does not stop its own tween: x still reaches the end value.
        Assert.Equal(1f, x);
        Assert.Equal(1f, y);
        Assert.False(bad.IsActive);
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boom") && e.Message.Contains("OnUpdate"));
    }

    [Fact]
    public void AFailingSetter_KillsItsTween_AndTheHeadlessHostRethrows()
    {
        using var host = new HeadlessHost();
        var x = 0f;
        var tween = Tween.To(() => x, _ => throw new InvalidOperationException("setter"), 1f, 0.2f);
        var other = Tween.To(() => x, v => x = v, 1f, 0.2f);
        // Unlike a throwing callback, a throwing setter ends its tween at once, and the exception
        // leaves through the frame.
        var thrown = Assert.Throws<InvalidOperationException>(host.Frame);
        Assert.Equal("setter", thrown.Message);
        Assert.False(tween.IsActive);
        host.RealSeconds(0.25f);
        Assert.False(other.IsActive);
        // The failing setter never writes x, so this value comes from the other tween, which
        // survived the exception.
        Assert.Equal(1f, x);
        // A single entry shows that the failed tween was not updated again.
        Assert.Single(host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void MissingAccessorsOrActions_AreRefusedBeforeATweenJoinsTheEngine()
    {
        using var host = new HeadlessHost();
        var x = 0f;
        Assert.Throws<ArgumentNullException>(() => Tween.To(() => x, null!, 1f, 1f));
        Assert.Throws<ArgumentNullException>(() => Tween.Punch(null!, _ => { }, Vector3.One, 1f));
        Assert.Throws<ArgumentNullException>(() => Tween.DelayedCall(1f, null!));
        // The cast picks the extension method, which can be called on null and has to refuse it
        // itself.
        Assert.Throws<ArgumentNullException>(() => ((Material)null!).TweenFade(0f, 1f));
        // Refusal has to come before registration, or the frame below would update a tween with
        // missing parts.
        Assert.Equal(0, host.Tweens.ActiveCount);
        host.Frame();
    }

    [Fact]
    public void OptionsThatNeedAnEndValue_AreRefusedByTweensWithout()
    {
        using var host = new HeadlessHost();
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().From());
        Assert.Throws<InvalidOperationException>(() => Tween.DelayedCall(1f, () => { }).SetRelative());
        // A virtual tween does have an end value; here From is refused because the tween has
        // already started.
        var started = Tween.Virtual(0f, 1f, 1f, _ => { });
        host.Frame();
        Assert.Throws<InvalidOperationException>(() => started.From());
    }
}
