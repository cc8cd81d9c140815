/*
 * Checks how the UI manager finds screens by name, shows and hides them, and fades the whole
 * interface. Its screens are the direct children of the canvas root at the moment the manager is
 * added, so each test builds the children first. The results are read from childUIs, from each
 * object's active state and from the renderer's draw calls.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Rendering;
using Skarnhook.Engine.UI;
using Skarnhook.Game.UI;

namespace Skarnhook.Tests.Game.UI;

public sealed class UIManagerTests
{
    [Fact]
    public void ShowUI_ActivatesEveryChildOfThatExactName_AndHideUI_DeactivatesThem()
    {
        using var host = new HeadlessHost();
        var ui = UITestKit.Root(host, "GameOver", "BossMessage", "GameOver", "gameover");

        ui.ShowUI("GameOver");

        // Both screens with the same name open, while "gameover" stays closed because the match is
        // case-sensitive.
        Assert.Equal(new[] { true, false, true, false }, ui.childUIs.Select(c => c.ActiveSelf));
        ui.HideUI("GameOver");
        Assert.All(ui.childUIs, c => Assert.False(c.ActiveSelf));
    }

    [Theory]
    [InlineData("Missing")]
    [InlineData("")]
    [InlineData("Game")]
    public void ANameNoScreenBears_ChangesNothing(string name)
    {
        using var host = new HeadlessHost();
        var ui = UITestKit.Root(host, "GameOver", "LevelProgression");
        ui.ShowUI("LevelProgression");

        ui.ShowUI(name);
        ui.HideUI(name);

        Assert.Equal(new[] { false, true }, ui.childUIs.Select(c => c.ActiveSelf));
    }

    [Fact]
    public void OnlyDirectChildren_AsTheyWereAtCreation_AreScreens()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create(host, "Interface");
        var screen = Widgets.Rect(canvas.Rect, "Hud");
        var nested = Widgets.Rect(screen, "GameOver");
        var ui = canvas.GameObject.AddComponent<UIManager>();
        var late = Widgets.Rect(canvas.Rect, "GameOver");

        // Neither object of this name is a screen: one is a grandchild of the root, the other was
        // added after the manager. Both stay active.
        ui.HideUI("GameOver");

        Assert.True(nested.GameObject.ActiveSelf);
        Assert.True(late.GameObject.ActiveSelf);
        Assert.Equal(new[] { screen.GameObject }, ui.childUIs);
        Assert.Same(ui, UIManager.Instance);
    }

    [Fact]
    public void CanvasVisible_ReadsAndWritesTheRootOpacity_AndHidesTheWholeInterface()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create(host, "Interface");
        Widgets.Panel(canvas.Rect, "Hud");
        var ui = canvas.GameObject.AddComponent<UIManager>();
        host.Frame();
        var drawnVisible = host.NullRenderer.DrawCalls;

        Assert.True(ui.CanvasVisible);
        ui.CanvasVisible = false;
        host.Frame();

        Assert.Equal(0f, ui.canvasGroup!.Alpha);
        Assert.False(ui.CanvasVisible);
        Assert.True(host.NullRenderer.DrawCalls < drawnVisible, "nothing of the interface is drawn");
        // Partial opacity already reads as visible, yet writing true still raises it to full.
        ui.canvasGroup.Alpha = 0.3f;
        Assert.True(ui.CanvasVisible);
        ui.CanvasVisible = true;
        Assert.Equal(1f, ui.canvasGroup.Alpha);
    }
}
