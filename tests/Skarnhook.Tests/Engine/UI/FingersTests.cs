/*
 * Checks how pointer input turns into fingers for game code: which presses are held back by the
 * GUI, how movement is scaled, and when a finger begins and ends. Recorder subscribes to the
 * host's Fingers and tallies what arrives, so it has to be attached before the input is played.
 * Presses on a widget stay away from the plain events, while OnFingerDown can ask for them.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.UI;

namespace Skarnhook.Tests.Engine.UI;

public sealed class FingersTests
{
    private sealed class Recorder
    {
        public int Downs;
        public int Updates;
        public int Ups;
        public bool LastTap;
        public bool LastOverGui;
        public Vector2 ScaledTotal;

        public void Attach(Fingers fingers)
        {
            fingers.FingerDown += _ => Downs++;
            fingers.FingerUpdate += f =>
            {
                Updates++;
                ScaledTotal += f.ScaledDelta;
            };
            // The release carries a delta of its own, which is added so that the total covers the
            // whole movement. The flags are kept as they stood at the last release.
            fingers.FingerUp += f =>
            {
                Ups++;
                ScaledTotal += f.ScaledDelta;
                LastTap = f.Tap;
                LastOverGui = f.IsOverGui;
            };
        }
    }

    [Fact]
    public void AClickOnAButton_NeverReachesWorldFingers_WhileAClickOnEmptySpaceDoes()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create(host);
        var clicks = 0;
        var button = Widgets.Button(canvas.Rect, "Fire", () => clicks++);
        var world = new Recorder();
        world.Attach(Fingers.For(host));
        host.Frame();

        host.Click(button.Center());
        // Extra frames give a late event time to arrive before the zero counts are trusted.
        host.Frames(2);
        Assert.Equal(1, clicks);
        Assert.Equal((0, 0, 0), (world.Downs, world.Updates, world.Ups));

        host.Click(new Vector2(100f, 600f));
        host.Frames(2);
        Assert.Equal(1, clicks);
        Assert.Equal((1, 1), (world.Downs, world.Ups));
        Assert.True(world.Updates >= 1);
        Assert.True(world.LastTap);
        Assert.False(world.LastOverGui);
    }

    [Fact]
    public void SubscribersThatIncludeGuiFingers_SeeThemMarked_AndStopWhenDisposed()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create(host);
        var button = Widgets.Button(canvas.Rect, "Fire");
        var fingers = Fingers.For(host);
        var seen = new List<bool>();
        // With ignoreOverGui off, the press on the button is delivered and marked true, and the
        // press on empty space false. The third click comes after Dispose and must add nothing.
        var subscription = fingers.OnFingerDown(f => seen.Add(f.IsOverGui), ignoreOverGui: false);
        host.Frame();

        host.Click(button.Center());
        host.Click(new Vector2(50f, 50f));
        subscription.Dispose();
        host.Click(new Vector2(50f, 50f));

        Assert.Equal(new[] { true, false }, seen);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1440)]
    [InlineData(720, 1280)]
    public void ScaledDelta_MeasuresTheSameFractionOfTheScreenAlike_AtAnySize(int width, int height)
    {
        using var host = new HeadlessHost(screenWidth: width, screenHeight: height);
        var world = new Recorder();
        world.Attach(Fingers.For(host));
        var shortSide = MathF.Min(width, height);
        var from = new Vector2(width * 0.2f, height * 0.5f);

        // On 1280 by 720 and 720 by 1280 the drag is 72 pixels, scaled by 1.5. On 2560 by 1440 it
        // is 144 pixels, scaled by 0.75. Each gives 108.
        host.Drag(from, from + new Vector2(shortSide * 0.1f, 0f), steps: 5);

        // A tenth of the shorter side is 108 scaled pixels wherever it is measured.
        Assert.Equal(108f, world.ScaledTotal.X, 2);
        Assert.Equal(0f, world.ScaledTotal.Y, 3);
        Assert.False(world.LastTap);
        Assert.Equal((1, 1), (world.Downs, world.Ups));
    }

    [Fact]
    public void ATouch_IsOneFingerWithItsPointerId_UntilTheInputIsReleased()
    {
        using var host = new HeadlessHost();
        var world = new Recorder();
        world.Attach(Fingers.For(host));

        // The touch is set once and stays down over the next frames, so there is one down event.
        // Its id 2 shows up as finger index 3, one higher.
        host.Input.SetTouch(2, new Vector2(300f, 300f));
        host.Frames(3);
        Assert.Single(Fingers.For(host).ActiveFingers);
        Assert.Equal(3, Fingers.For(host).ActiveFingers[0].Index);
        // No release is sent for the touch itself. Clearing the input must still end the finger
        // with one up event, or it would stay in ActiveFingers.
        host.Input.ReleaseAll();
        host.Frames(3);

        Assert.Equal((1, 1), (world.Downs, world.Ups));
        Assert.Empty(Fingers.For(host).ActiveFingers);
    }
}
