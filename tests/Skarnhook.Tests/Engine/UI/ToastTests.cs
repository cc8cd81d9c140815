/*
 * Follows a toast from its first frame to its end by reading the recorded draw calls.
 */
using Skarnhook.Engine.UI;

namespace Skarnhook.Tests.Engine.UI;

public sealed class ToastTests
{
    [Fact]
    public void AToast_ShowsOverEverything_FadesOut_AndIsGoneAfterItsSeconds()
    {
        using var host = UIFixture.RecordingHost(out var renderer);
        var toasts = ToastSystem.For(host);
        toasts.Show("Screenshot saved to ~/shots/one.png", seconds: 2f);
        host.Frame();

        var text = Assert.Single(renderer.Calls, c => c.Kind == "text");
        Assert.Equal("Screenshot saved to ~/shots/one.png", text.Text);
        Assert.Equal(1f, text.Color.A);
        // The background must be the call right before the text, so that the text lies on top of
        // it.
        var pill = renderer.Calls[renderer.Calls.IndexOf(text) - 1];
        Assert.Equal("rounded", pill.Kind);
        Assert.True(pill.Rect.Contains(text.Rect.Center));
        Assert.Equal(renderer.ScreenSize.X / 2f, pill.Rect.Center.X, 1);

        // 106 of the 120 frames have passed, which leaves about 0.23 s for the fade.
        host.Frames(105);
        var fading = Assert.Single(renderer.Calls, c => c.Kind == "text");
        Assert.InRange(fading.Color.A, 0.01f, 0.99f);

        toasts.Show("Second");
        host.Frame();
        Assert.Equal("Second", Assert.Single(renderer.Calls, c => c.Kind == "text").Text);
        // The second toast uses the default duration, which has to end within these 201 frames.
        host.Frames(200);
        Assert.DoesNotContain(renderer.Calls, c => c.Kind == "text");
        Assert.Null(toasts.Text);
    }
}
