/*
 * Drives the debug console through the keyboard, as a player would, inside a running level. Tap
 * and Enter feed keys and characters to the host's input and step frames, so the prompt and the
 * game both get to see each one. The tests then read the console's output, the host's clock and
 * the game's event counts. Execute is called directly where the reply text is what matters.
 */
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Input;
using Skarnhook.Engine.UI;
using Skarnhook.Tests.Game.Level;

namespace Skarnhook.Tests.Game.Debug;

public sealed class DebugCommandsTests
{
    private static void Tap(HeadlessHost host, Key key)
    {
        // One frame sees the key down and the next sees it up, so a second Tap of the same key
        // counts as a new press.
        host.Input.SetKey(key, true);
        host.Frame();
        host.Input.SetKey(key, false);
        host.Frame();
    }

    /// <summary>Types a line at the prompt as a player would: characters (a space among them), then Enter.</summary>
    private static void Enter(HeadlessHost host, string line)
    {
        foreach (var c in line)
        {
            // A real space bar gives both a key press and a character, so the game could react to
            // the key as well.
            if (c == ' ') host.Input.SetKey(Key.Space, true);
            host.Input.TypeCharacter(c);
            host.Frame();
            host.Input.SetKey(Key.Space, false);
        }
        Tap(host, Key.Enter);
    }

    [Fact]
    public void Backquote_InTheGameScene_OpensAPrompt_WhereHelpListsTheCommands_AndTypingNeverStartsTheRun()
    {
        using var game = new LevelGame();
        game.WaitForReveal();
        var host = game.Host;

        Tap(host, Key.Backquote);
        Assert.True(DebugConsole.IsOpen);
        Assert.True(DebugConsole.Instance.Prompt!.IsFocused);

        Enter(host, "help");
        var output = string.Join('\n', DebugConsole.Instance.Output);
        foreach (var usage in new[] { "help", "level [N]", "timescale X", "fps", "clear" }) Assert.Contains(usage, output);
        Assert.Equal(0, game.Count("start"));
        Assert.True(DebugConsole.Instance.Prompt!.IsFocused, "the prompt takes the next command at once");

        Tap(host, Key.Backquote);
        Assert.False(DebugConsole.IsOpen);
        Assert.Equal("", DebugConsole.Instance.Prompt!.Text);

        game.PressStart();
        // The count goes from 0 to 1: closing the console hands the start key back to the game.
        Assert.Equal(1, game.Count("start"));

        // During the run Escape at the prompt closes the console, the top screen, and the pause menu stays shut;
        // the next Escape pauses.
        Tap(host, Key.Backquote);
        Tap(host, Key.Escape);
        Assert.False(DebugConsole.IsOpen);
        Assert.False(host.Time.Paused);
        Tap(host, Key.Escape);
        Assert.True(host.Time.Paused);
    }

    [Fact]
    public void Commands_ChangeTheLevel_TheTimeScale_AndTheFrameRateCorner_AndBadInputIsExplained()
    {
        using var game = new LevelGame();
        game.WaitForReveal();
        var host = game.Host;
        Tap(host, Key.Backquote);

        Enter(host, "level 3");
        game.WaitForBuild();
        // The prompt counts levels from 1 and the manager from 0, so "level 3" gives index 2.
        Assert.Equal(2, game.Manager.CurrentLevel);
        Assert.Equal("Level 3.", DebugConsole.Instance.Execute("level"));

        Enter(host, "timescale 0.5");
        Assert.Equal(0.5f, host.Time.DebugScale);
        var before = host.Time.Time;
        host.Frame();
        // Half speed makes one frame worth 0.5 / 60, about 0.00833 seconds of game time.
        Assert.Equal(0.5 / 60, host.Time.Time - before, 6);

        Enter(host, "fps");
        Assert.True(FrameRateOverlay.For(host).Visible);
        host.Frames(20);
        Assert.Contains("fps", FrameRateOverlay.For(host).Text.ToString());

        Assert.Contains("Usage: timescale X", DebugConsole.Instance.Execute("timescale fast"));
        Assert.Contains("Usage: level [N]", DebugConsole.Instance.Execute("level 0"));
        Assert.Contains("Unknown command 'warp'", DebugConsole.Instance.Execute("warp 9"));
        // The refused commands must leave the level at index 2.
        Assert.Equal(2, game.Manager.CurrentLevel);

        Enter(host, "clear");
        Assert.Empty(DebugConsole.Instance.Output);
    }
}
