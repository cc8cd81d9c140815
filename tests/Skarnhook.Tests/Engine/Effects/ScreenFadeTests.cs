/*
 * Runs a screen fade while scaled time is stopped, checking its alpha halfway, the extra draw call
 * and the single completion callback.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Effects;
using Skarnhook.Engine.Hosting;

namespace Skarnhook.Tests.Engine.Effects;

public class ScreenFadeTests
{
    [Fact]
    public void FadeTo_RunsOnRealTime_ThroughAPause_AndCallsBack()
    {
        using var host = new HeadlessHost();
        var fade = host.CreateObject("Fade").AddComponent<ScreenFade>();
        host.Frame();
        var clear = host.LastDrawCalls;
        var done = 0;
        host.Time.Scale = 0f;

        fade.FadeTo(1f, 0.5f, onComplete: () => done++);
        // At about 1/60 s a frame, 15 frames cover 0.25 s of the 0.5 s fade.
        host.Frames(15);
        Assert.InRange(fade.Alpha, 0.45f, 0.55f);
        Assert.Equal(clear + 1, host.LastDrawCalls);
        host.Frames(16);

        Assert.Equal(1f, fade.Alpha);
        Assert.Equal(1, done);
        Assert.False(fade.IsFading);
    }
}
