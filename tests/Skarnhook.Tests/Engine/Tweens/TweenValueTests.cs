/*
 * Checks the values that tweens write while they run and when they end. A test creates a
 * HeadlessHost, starts a tween on a captured local, a material or a transform, steps the host by
 * frames or seconds, and then reads the value back. The host comes first because the tween calls
 * take no host, yet it is the host's frames that move them. A frame lasts a sixtieth of a second,
 * so a duration of 0.25 s is 15 frames, and the waits run a little past the duration before an end
 * value is compared.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Rendering;
using Skarnhook.Engine.Tweens;
using Skarnhook.Tests.Engine.Math;

namespace Skarnhook.Tests.Engine.Tweens;

public class TweenValueTests
{
    /// <summary>
    /// Built from the enum itself, so an ease added to Ease is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEase_LandsExactlyOnTheEndValues(Ease ease)
    {
        using var host = new HeadlessHost();
        // Start and end where start + (end - start) * 1 rounds away from end.
        var x = -1.7f;
        var coins = 7;
        var t = host.CreateObject("t").Transform;
        t.Position = new Vector3(0.3f, -1.7f, 2.9f);
        var end = new Vector3(-4.1f, 0.7f, 12.3f);
        var color = new Color(0.9f, 0.1f, 0.3f, 0.77f);

        // The tweens last 24 frames and the wait is 27. The comparisons below are exact, so the
        // last step has to write the end value itself and not an interpolated one.
        Tween.To(() => x, v => x = v, 0.7f, 0.4f).SetEase(ease);
        Tween.To(() => coins, v => coins = v, 1250, 0.4f).SetEase(ease);
        t.TweenMove(end, 0.4f).SetEase(ease);
        Tween.Color(() => color, c => color = c, new Color(0.2f, 0.6f, 0.1f, 0.3f), 0.4f).SetEase(ease);
        host.RealSeconds(0.45f);

        Assert.Equal(0.7f, x);
        Assert.Equal(1250, coins);
        Assert.Equal(end, t.Position);
        Assert.Equal(new Color(0.2f, 0.6f, 0.1f, 0.3f), color);
        // Tweens that have played out must also leave the host's list.
        Assert.Equal(0, host.Tweens.ActiveCount);
    }

    [Fact]
    public void IntTween_CountsUpThroughWholeNumbersWithoutGoingBack()
    {
        using var host = new HeadlessHost();
        var wallet = 100;
        var seen = new List<int>();
        // OnUpdate must run after the setter, because it records the wallet and not a value passed
        // to it. Equal neighbours are allowed below, since an easing that slows down can round to
        // the same whole number twice.
        Tween.To(() => wallet, v => wallet = v, 350, 0.5f).SetEase(Ease.OutCubic).OnUpdate(() => seen.Add(wallet));
        host.RealSeconds(0.6f);

        Assert.Equal(350, wallet);
        Assert.True(seen.Count > 10);
        for (var i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1], $"went back from {seen[i - 1]} to {seen[i]}");
    }

    [Fact]
    public void Virtual_HandsEveryValueToItsCallback_FromStartToEnd()
    {
        using var host = new HeadlessHost();
        var seen = new List<float>();
        Tween.Virtual(3f, -1f, 0.25f, seen.Add).SetEase(Ease.Linear);
        host.RealSeconds(0.3f);

        Assert.Equal(-1f, seen[^1]);
        // 0.25 s is 15 frames and the path is 4 long, so the first callback gets 3 - 4/15, about
        // 2.733. The start value 3 is not handed over on its own.
        MathAssert.Near(3f - 4f / 15f, seen[0], 1e-4f);
        for (var i = 1; i < seen.Count; i++) Assert.True(seen[i] < seen[i - 1]);
    }

    [Fact]
    public void Fade_ChangesOnlyAlpha_WhileOthersMayChangeTheColour()
    {
        using var host = new HeadlessHost();
        var material = new Material();
        material.TweenFade(0f, 0.2f).SetEase(Ease.Linear);
        // The red channel is written after the tween has begun. A fade that stored the whole
        // starting colour and wrote it back would undo the 0.25.
        host.Frame();
        material.Color = material.Color with { R = 0.25f };
        host.RealSeconds(0.25f);

        Assert.Equal(new Color(0.25f, 1f, 1f, 0f), material.Color);
    }

    [Fact]
    public void SingleAxisMoves_LeaveTheOtherAxesToOthers()
    {
        using var host = new HeadlessHost();
        var t = host.CreateObject("t").Transform;
        t.Position = new Vector3(1f, 2f, 3f);
        // Two tweens share one position, so each has to read the current vector and replace just
        // its own axis. X is changed after the first frame to show that neither restores the old
        // 1.
        t.TweenMoveY(8f, 0.2f);
        t.TweenMoveZ(-3f, 0.2f);
        host.Frame();
        t.Position = t.Position with { X = 5f };
        host.RealSeconds(0.25f);

        Assert.Equal(new Vector3(5f, 8f, -3f), t.Position);
    }

    [Fact]
    public void Relative_EndIsAnOffsetFromWhereTheTweenStarts()
    {
        using var host = new HeadlessHost();
        var t = host.CreateObject("t").Transform;
        t.LocalPosition = new Vector3(1f, 1f, 1f);
        t.TweenLocalMove(new Vector3(0f, 2f, 0f), 0.2f).SetRelative().SetDelay(0.1f);
        // The object moves while the 0.1 s delay (6 frames) is still running. The start is read
        // when the delay ends, so the end is (4, 1, 1) + (0, 2, 0) = (4, 3, 1); a start read at
        // creation would give X = 1.
        host.Frame();
        t.LocalPosition = new Vector3(4f, 1f, 1f);
        host.RealSeconds(0.35f);

        Assert.Equal(new Vector3(4f, 3f, 1f), t.LocalPosition);
    }

    [Fact]
    public void From_ShowsTheGivenValueAtOnce_EvenDuringTheDelay_ThenPlaysToTheCurrentValue()
    {
        using var host = new HeadlessHost();
        var t = host.CreateObject("t").Transform;
        t.LocalScale = new Vector3(2f);
        // From swaps the ends: the scale plays from the given 0 to the 2 it had when the tween was
        // made.
        var tween = t.TweenScale(0f, 0.3f).From().SetDelay(0.5f).SetEase(Ease.Linear);
        host.Frame();
        Assert.Equal(Vector3.Zero, t.LocalScale);

        // The delay takes 30 frames and the tween 18. After 1 + 38 frames the tween is 9 frames
        // in, halfway from 0 to 2. The tolerance of 0.05 is less than half a frame's step of 2/18,
        // so a delay that is one frame off fails.
        host.Frames(38);
        MathAssert.Near(new Vector3(1f), t.LocalScale, 0.05f);
        host.Frames(12);
        Assert.Equal(new Vector3(2f), t.LocalScale);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void RelativeFrom_StartsOffsetFromTheCurrentValue()
    {
        using var host = new HeadlessHost();
        var x = 10f;
        // With both options the offset applies to the start: x jumps to 10 - 4 = 6 and plays back
        // to 10. The first frame has already moved it a little, hence the range instead of an
        // exact 6.
        Tween.To(() => x, v => x = v, -4f, 0.2f).SetRelative().From();
        host.Frame();
        Assert.InRange(x, 6f, 7f);
        host.RealSeconds(0.25f);
        Assert.Equal(10f, x);
    }

    [Theory]
    [InlineData(RotateMode.AddLocal)]
    [InlineData(RotateMode.AddWorld)]
    [InlineData(RotateMode.Euler)]
    public void RotateModesThatKeepWholeTurns_SpinTwiceFor720Degrees(RotateMode mode)
    {
        using var host = new HeadlessHost();
        var t = host.CreateObject("t").Transform;
        t.TweenRotate(new Vector3(0f, 720f, 0f), 1f, mode).SetEase(Ease.Linear);

        // 720 degrees in 60 frames is 12 degrees a frame: 180 after 15 frames and 288 after 24.
        // The second reading settles the direction, because 180 degrees looks the same either way
        // round while a backward spin would show 72.
        host.Frames(15);
        MathAssert.SameRotation(Quat.Euler(0f, 180f, 0f), t.Rotation, 0.1f);
        host.Frames(9);
        MathAssert.SameRotation(Quat.Euler(0f, 288f, 0f), t.Rotation, 0.1f);
        host.RealSeconds(0.7f);
        MathAssert.SameRotation(Quaternion.Identity, t.Rotation);
    }

    [Fact]
    public void ShortestRotation_TakesTheShortArc()
    {
        using var host = new HeadlessHost();
        var t = host.CreateObject("t").Transform;
        t.Rotation = Quat.Euler(0f, 350f, 0f);
        // With no mode given, the turn from 350 to 30 goes 40 degrees forward through zero, so
        // halfway is 10. The long way back would be at 190 by then.
        t.TweenRotate(new Vector3(0f, 30f, 0f), 1f).SetEase(Ease.Linear);
        host.RealSeconds(0.5f);
        MathAssert.SameRotation(Quat.Euler(0f, 10f, 0f), t.Rotation, 1f);
        host.RealSeconds(0.6f);
        MathAssert.SameRotation(Quat.Euler(0f, 30f, 0f), t.Rotation);
    }

    [Fact]
    public void AddLocal_TurnsAboutTheObjectsOwnAxes_AddWorldAboutTheSpaces()
    {
        using var host = new HeadlessHost();
        var own = host.CreateObject("own").Transform;
        var world = host.CreateObject("world").Transform;
        // The roll of 90 degrees puts the object's own Y axis along the X axis of its space.
        // Without it both modes would give the same result and the test would prove nothing.
        own.Rotation = world.Rotation = Quat.Euler(0f, 0f, 90f);
        own.TweenRotate(new Vector3(0f, 90f, 0f), 0.2f, RotateMode.AddLocal);
        world.TweenRotate(new Vector3(0f, 90f, 0f), 0.2f, RotateMode.AddWorld);
        host.RealSeconds(0.25f);

        // A quaternion product applies its right factor first, so an added turn on the right is
        // about the object's own axes and one on the left is about the axes of the space.
        MathAssert.SameRotation(Quat.Euler(0f, 0f, 90f) * Quat.Euler(0f, 90f, 0f), own.Rotation);
        MathAssert.SameRotation(Quat.Euler(0f, 90f, 0f) * Quat.Euler(0f, 0f, 90f), world.Rotation);
    }

    public static TheoryData<string> PunchesAndShakes => new("punch position", "punch scale", "punch rotation", "shake position", "shake scale", "shake rotation");

    [Theory]
    [MemberData(nameof(PunchesAndShakes))]
    public void PunchesAndShakes_MoveAway_ThenEndExactlyWhereTheyBegan(string kind)
    {
        using var host = new HeadlessHost();
        var t = host.CreateObject("t").Transform;
        // None of the starting values is zero or the identity, so an effect that ended on a
        // default instead of the remembered start would be caught.
        t.LocalPosition = new Vector3(1f, 2f, 3f);
        t.LocalScale = new Vector3(1.5f);
        t.LocalRotation = Quat.Euler(10f, 20f, 30f);
        var (position, scale, rotation) = (t.LocalPosition, t.LocalScale, t.LocalRotation);
        // The last arm takes whatever the others do not match, here "shake rotation". A name added
        // to PunchesAndShakes needs its own arm, or it will quietly run that shake.
        _ = kind switch
        {
            "punch position" => t.TweenPunchPosition(new Vector3(0f, 1f, 0f), 0.5f),
            "punch scale" => t.TweenPunchScale(new Vector3(0.5f), 0.5f, vibrato: 6, elasticity: 0.5f),
            "punch rotation" => t.TweenPunchRotation(new Vector3(0f, 0f, 30f), 0.5f),
            "shake position" => t.TweenShakePosition(0.5f, 0.5f),
            "shake scale" => t.TweenShakeScale(new Vector3(0.3f, 0.3f, 0f), 0.5f, vibrato: 20),
            _ => t.TweenShakeRotation(new Vector3(10f, 10f, 10f), 0.5f, randomness: 180f),
        };

        // One number covers the three kinds of movement, with the angle divided by ten to bring it
        // nearer the size of the distances. The loop's 40 frames outlast the 30 of the effect, so
        // the end state is checked after it has finished.
        var farthest = 0f;
        for (var i = 0; i < 40; i++)
        {
            host.Frame();
            farthest = MathF.Max(farthest, Vector3.Distance(position, t.LocalPosition) + Vector3.Distance(scale, t.LocalScale) + Quat.Angle(rotation, t.LocalRotation) / 10f);
        }

        Assert.True(farthest > 0.05f, $"{kind} barely moved ({farthest})");
        Assert.Equal(position, t.LocalPosition);
        Assert.Equal(scale, t.LocalScale);
        MathAssert.SameRotation(rotation, t.LocalRotation, 1e-3f);
        Assert.False(Tween.IsTweening(t));
    }

    [Fact]
    public void Punch_SwingsBackPastTheStartOnlyWithElasticity()
    {
        using var host = new HeadlessHost();
        var stiff = 0f;
        var elastic = 0f;
        float stiffLow = 0f, elasticLow = 0f;
        // The getter spreads one float over the three axes and the setter keeps X, which is enough
        // because the punch is the same on each axis.
        Tween.Punch(() => new Vector3(stiff), v => stiff = v.X, Vector3.One, 0.5f, vibrato: 6, elasticity: 0f);
        Tween.Punch(() => new Vector3(elastic), v => elastic = v.X, Vector3.One, 0.5f, vibrato: 6, elasticity: 1f);
        var stiffHigh = 0f;
        for (var i = 0; i < 35; i++)
        {
            host.Frame();
            stiffLow = MathF.Min(stiffLow, stiff);
            stiffHigh = MathF.Max(stiffHigh, stiff);
            elasticLow = MathF.Min(elasticLow, elastic);
        }

        // The minimum starts at 0, so this exact comparison fails if the stiff punch dips below
        // its start in a single frame. The high mark shows that it did move.
        Assert.Equal(0f, stiffLow);
        Assert.True(stiffHigh > 0.5f);
        Assert.True(elasticLow < -0.3f);
        Assert.Equal(0f, stiff);
        Assert.Equal(0f, elastic);
    }
}
