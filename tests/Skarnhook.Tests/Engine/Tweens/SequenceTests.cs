/*
 * Checks how a tween sequence places its members on a timeline and plays, loops, completes,
 * rewinds and kills them as one unit. Each test creates a HeadlessHost, builds a sequence through
 * the static Tween methods, advances the host by frames or seconds, and then looks at values,
 * counters or a log. The tests about order use Timeline, whose marks read the sequence's elapsed
 * time, so its Sequence has to be set before the host runs a frame.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Tweens;
using Skarnhook.Tests.Engine.Math;

namespace Skarnhook.Tests.Engine.Tweens;

public class SequenceTests
{
    // Frames of 0.04 s never land on the timeline's quarter seconds, so each event has one frame it can happen in.
    private const float OffBeatFrame = 0.04f;

    /// <summary>Records "name@seconds" (the sequence's time) as events happen.</summary>
    private sealed class Timeline
    {
        private readonly List<string> _events = new();

        public Sequence? Sequence { get; set; }

        public IReadOnlyList<string> Events => _events;

        /// <summary>
        /// The action reads Sequence when it runs, not when it is made, so marks can be handed to
        /// members while the sequence is still being built.
        /// </summary>
        public Action Mark(string name) => () => _events.Add($"{name}@{Sequence!.Elapsed:0.00}");
    }

    /// <summary>
    /// The setter drops its value, because the start and end marks are what the tests look at.
    /// </summary>
    private static Tween Noop(float duration, Timeline timeline, string name) =>
        Tween.Virtual(0f, 1f, duration, _ => { }).OnStart(timeline.Mark(name + " start")).OnComplete(timeline.Mark(name + " end"));

    [Fact]
    public void AppendJoinInsertAndCallbacks_HappenInTimelineOrderAtTheirTimes()
    {
        using var host = new HeadlessHost { FrameStep = OffBeatFrame };
        var timeline = new Timeline();
        // Worked out: a runs 0 to 0.5 and b joins it at 0; the interval reaches 0.75 and c runs to
        // 1.25. The insert at 0.25 plus its delay puts d at 0.5 to 0.75. That makes the duration
        // 1.25.
        var seq = Tween.Sequence()
            .Append(Noop(0.5f, timeline, "a"))
            .Join(Noop(0.25f, timeline, "b"))
            .AppendInterval(0.25f)
            .Append(Noop(0.5f, timeline, "c"))
            .Insert(0.25f, Noop(0.25f, timeline, "d").SetDelay(0.25f))
            .AppendCallback(timeline.Mark("end callback"))
            .InsertCallback(0f, timeline.Mark("first callback"))
            .InsertCallback(0.62f, timeline.Mark("callback at 0.62"));
        timeline.Sequence = seq;
        seq.OnComplete(timeline.Mark("sequence end"));

        Assert.Equal(1.25f, seq.Duration);
        host.RealSeconds(1.3f);

        // An event shows the time of the first frame that reaches it: b ends at 0.25, between the
        // frames at 0.24 and 0.28. The last frame would be 1.28, but Elapsed stops at the
        // duration. Events due at the same moment come in the order their members were added, so
        // "c start" precedes "d end".
        Assert.Equal(
            new[]
            {
                "a start@0.04", "b start@0.04", "first callback@0.04",
                "b end@0.28",
                "a end@0.52", "d start@0.52",
                "callback at 0.62@0.64",
                "c start@0.76", "d end@0.76",
                "c end@1.25", "end callback@1.25", "sequence end@1.25",
            },
            timeline.Events);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void LaterMembers_StartFromWhatEarlierOnesLeft()
    {
        using var host = new HeadlessHost();
        var t = host.CreateObject("t").Transform;
        // The second and third tweens take their start when their turn comes, not when they are
        // built: 5 leads to 10, and the relative move then adds (0, 1, 0) to give (10, 1, 0).
        var seq = Tween.Sequence()
            .Append(t.TweenMoveX(5f, 0.25f))
            .Append(t.TweenMoveX(10f, 0.25f).SetEase(Ease.Linear))
            .Append(t.TweenMove(new Vector3(0f, 1f, 0f), 0.25f).SetRelative());
        // Halfway through the second tween, so the linear ease gives 5 + 5 * 0.5 = 7.5; the
        // tolerance covers the time falling between two frames.
        host.RealSeconds(0.375f);
        MathAssert.Near(7.5f, t.Position.X, 0.2f);
        host.RealSeconds(0.4f);
        Assert.Equal(new Vector3(10f, 1f, 0f), t.Position);
        Assert.False(seq.IsActive);
    }

    /// <summary>
    /// A callback fires on forward passes only. Yoyo with two loops goes forward and back, which
    /// gives one call and ends at 0; a third loop goes forward again, which gives two calls and
    /// ends at 6.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 3, 6f)]
    [InlineData(LoopType.Yoyo, 2, 1, 0f)]
    [InlineData(LoopType.Yoyo, 3, 2, 6f)]
    public void LoopingSequences_ReplayTheirMembersAndForwardCallbacks(LoopType type, int loops, int callbacks, float end)
    {
        using var host = new HeadlessHost();
        var x = 0f;
        var calls = 0;
        var steps = 0;
        var seq = Tween.Sequence()
            .Append(Tween.To(() => x, v => x = v, 4f, 0.2f))
            .AppendCallback(() => calls++)
            .Append(Tween.To(() => x, v => x = v, 6f, 0.2f))
            .SetLoops(loops, type)
            .OnStepComplete(() => steps++);

        // This is 0.1 s into the second loop. Restart is in its first tween, between 0 and 4,
        // while Yoyo is on its way back through the second, between 6 and 4.
        host.RealSeconds(0.4f + 0.1f);
        Assert.InRange(x, type == LoopType.Yoyo ? 4f : 0f, type == LoopType.Yoyo ? 6f : 4f);
        host.RealSeconds(0.4f * loops);

        Assert.Equal(end, x);
        Assert.Equal(callbacks, calls);
        Assert.Equal(loops, steps);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void NestedSequences_PlayAtTheirPlaceInTheOuterTimeline()
    {
        using var host = new HeadlessHost { FrameStep = OffBeatFrame };
        var timeline = new Timeline();
        // The outer interval shifts the inner timeline by 0.25, so the inner callback is due at
        // 0.5 and shows in the frame at 0.52. The inner end at 0.75 is also the outer end, so it
        // reads 0.75 and not 0.76.
        var inner = Tween.Sequence()
            .AppendInterval(0.25f)
            .AppendCallback(timeline.Mark("inner callback"))
            .Append(Noop(0.25f, timeline, "inner tween"));
        var outer = Tween.Sequence()
            .AppendInterval(0.25f)
            .Append(inner)
            .AppendCallback(timeline.Mark("outer callback"));
        timeline.Sequence = outer;
        host.RealSeconds(0.8f);

        Assert.Equal(new[] { "inner callback@0.52", "inner tween start@0.52", "inner tween end@0.75", "outer callback@0.75" }, timeline.Events);
        // Once appended to another sequence, the inner one refuses to grow, so the outer timeline
        // cannot shift under it.
        Assert.Throws<InvalidOperationException>(() => inner.AppendInterval(1f));
    }

    [Fact]
    public void Complete_PlaysTheRestAtOnce_FiringTheCallbacksItPasses()
    {
        using var host = new HeadlessHost();
        var t = host.CreateObject("t").Transform;
        var log = new List<string>();
        var seq = Tween.Sequence()
            .Append(t.TweenMoveX(3f, 1f))
            .AppendCallback(() => log.Add("reward"))
            .Append(t.TweenScale(2f, 1f).OnComplete(() => log.Add("scaled")))
            .OnComplete(() => log.Add("done"));
        // Five frames leave the sequence inside its first tween, so Complete has to pass through
        // the callback and a tween that has not begun, in timeline order.
        host.Frames(5);
        seq.Complete();

        Assert.Equal(new[] { "reward", "scaled", "done" }, log);
        Assert.Equal(new Vector3(3f, 0f, 0f), t.Position);
        Assert.Equal(new Vector3(2f), t.LocalScale);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Members_BelongToTheirSequence()
    {
        using var host = new HeadlessHost();
        var x = 0f;
        var member = Tween.To(() => x, v => x = v, 1f, 1f);
        var seq = Tween.Sequence().AppendInterval(0.5f).Append(member);
        // A member is not counted on its own; the sequence is the one active tween.
        Assert.Equal(1, host.Tweens.ActiveCount);
        // Ten frames are about 0.17 s, still inside the 0.5 s interval, so x would move only if
        // the member also ran by itself.
        host.Frames(10);
        Assert.Equal(0f, x);
        Assert.Throws<InvalidOperationException>(member.Pause);
        Assert.Throws<InvalidOperationException>(() => member.SetLoops(2));
        // The sequence has already played, and from then on it takes no new members.
        Assert.Throws<InvalidOperationException>(() => seq.Append(Tween.DelayedCall(1f, () => { })));
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(member));

        seq.Kill();
        Assert.False(member.IsActive);
    }

    [Fact]
    public void KillingAMemberByTarget_LetsTheSequencePlayOnWithoutIt()
    {
        using var host = new HeadlessHost();
        var a = host.CreateObject("a").Transform;
        var b = host.CreateObject("b").Transform;
        var seq = Tween.Sequence().Append(a.TweenMoveX(1f, 0.3f)).Join(b.TweenMoveX(1f, 0.3f));
        host.Frame();
        Assert.True(Tween.IsTweening(a));
        // Members can be found and killed by target even though they do not count as active tweens
        // themselves.
        Assert.Equal(1, Tween.Kill(a));
        var held = a.Position;
        // Longer than the 0.3 s timeline, so b arrives and the sequence ends although a member is
        // gone.
        host.RealSeconds(0.35f);

        Assert.Equal(held, a.Position);
        Assert.Equal(1f, b.Position.X);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void RestartingASequence_RestoresTheMembersStartValuesAndReplaysCallbacks()
    {
        using var host = new HeadlessHost();
        var t = host.CreateObject("t").Transform;
        var calls = 0;
        // Without auto-kill the finished sequence stays active, which Rewind and Restart below
        // depend on.
        var seq = Tween.Sequence()
            .AppendCallback(() => calls++)
            .Append(t.TweenMoveX(2f, 0.2f))
            .Append(t.TweenMoveY(3f, 0.2f))
            .SetAutoKill(false);
        host.RealSeconds(0.45f);
        Assert.Equal(new Vector3(2f, 3f, 0f), t.Position);

        seq.Rewind();
        Assert.Equal(Vector3.Zero, t.Position);
        seq.Restart();
        host.RealSeconds(0.45f);
        Assert.Equal(new Vector3(2f, 3f, 0f), t.Position);
        // Two calls, one for each play, show that rewinding past the callback did not run it.
        Assert.Equal(2, calls);
    }
}
