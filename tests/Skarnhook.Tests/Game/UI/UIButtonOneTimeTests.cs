/*
 * Checks that a one-time button takes a single click and then stops being interactable until its
 * object is deactivated and activated again.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.UI;
using Skarnhook.Game.UI;
using Skarnhook.Tests.Engine.UI;

namespace Skarnhook.Tests.Game.UI;

public sealed class UIButtonOneTimeTests
{
    [Fact]
    public void TheButtonClicksOncePerAppearance()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create(host);
        var clicks = 0;
        var button = Widgets.Button(canvas.Rect, "Retry", () => clicks++);
        button.GameObject.AddComponent<UIButtonOneTime>();
        host.Frame();

        host.Click(button.Center());
        host.Click(button.Center());
        Assert.Equal(1, clicks);
        Assert.False(button.Interactable);

        // Hiding and showing the button is one new appearance, which allows one more click: four
        // clicks in all count as two.
        button.GameObject.SetActive(false);
        button.GameObject.SetActive(true);
        host.Frame();
        host.Click(button.Center());
        host.Click(button.Center());

        Assert.Equal(2, clicks);
    }
}
