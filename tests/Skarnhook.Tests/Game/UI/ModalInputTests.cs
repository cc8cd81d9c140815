/*
 * Drives a headless level with simulated keys and clicks to check which screen receives the input.
 * An open settings screen must swallow it, and the pause menu must also freeze the runner and the
 * game time. Each test builds its own LevelGame, brings it to the start screen or into a run, then
 * acts and reads the result from the UI manager, the pause controller and the counted game events.
 * Frames must pass between a key change and its check, because input is read frame by frame.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Input;
using Skarnhook.Game.UI;
using Skarnhook.Tests.Engine.UI;
using Skarnhook.Tests.Game.Level;

namespace Skarnhook.Tests.Game.UI;

/// <summary>A screen that is up takes the input: nothing under it reacts, and the pause menu stops the game's clocks.</summary>
public sealed class ModalInputTests
{
    /// <summary>
    /// Holds the key for one frame and releases it for another, so a later tap of the same key
    /// counts as a new press.
    /// </summary>
    private static void Tap(HeadlessHost host, Key key)
    {
        host.Input.SetKey(key, true);
        host.Frame();
        host.Input.SetKey(key, false);
        host.Frame();
    }

    [Fact]
    public void WithSettingsOpen_SpaceEnterAndAClickOnTheWorld_NeitherStartTheRunNorCloseThem_AndEscapeCloses()
    {
        using var game = new LevelGame();
        game.WaitForReveal();
        var ui = UIManager.Instance!;
        ui.ShowUI(GameScreens.Settings);
        game.Host.Frames(30);

        Tap(game.Host, Key.Space);
        Tap(game.Host, Key.Enter);
        game.Host.Click(new Vector2(40f, 680f));
        game.Host.Frames(2);
        Assert.Equal(0, game.Count("start"));
        Assert.True(ui.IsShown(GameScreens.Settings));
        Assert.False(game.Catalogue.LevelReadyToStart.Value);

        Tap(game.Host, Key.Escape);
        Assert.False(ui.IsShown(GameScreens.Settings));
        Assert.False(ui.IsShown(GameScreens.Pause));
        // The same key that did nothing above now starts the run, which shows that the open screen
        // had blocked it.
        Tap(game.Host, Key.Space);
        Assert.Equal(1, game.Count("start"));
    }

    [Fact]
    public void EscapeInARun_PausesEverythingButTheMenu_AndEscapeAgainResumesWhereItStopped()
    {
        using var game = new LevelGame();
        game.PressStart();
        game.Host.Frames(60);
        var ui = UIManager.Instance!;
        var pause = PauseController.Instance!;

        Tap(game.Host, Key.Escape);
        Assert.True(pause.IsPaused && ui.IsShown(GameScreens.Pause));
        // Taken after the tap's two frames, so the pause is already in force.
        var position = game.Player.Transform.Position;
        var gameTime = game.Host.Time.Time;
        // Steering held through the menu does nothing to the run.
        game.Host.Input.SetKey(Key.D, true);
        game.Host.Frames(120);
        game.Host.Input.SetKey(Key.D, false);
        game.Host.Frame();
        Assert.True(position == game.Player.Transform.Position, $"{position} -> {game.Player.Transform.Position}");
        Assert.Equal(gameTime, game.Host.Time.Time);
        Assert.True(ui.IsShown(GameScreens.Pause));

        Tap(game.Host, Key.Escape);
        Assert.False(pause.IsPaused || ui.IsShown(GameScreens.Pause) || game.Host.Time.Paused);
        // Only X is compared here, because the tap's own frames may already have carried the
        // runner forward along Z.
        Assert.Equal(position.X, game.Player.Transform.Position.X, 3);
        game.Host.Frames(10);
        Assert.True(game.Player.Transform.Position.Z > position.Z);
    }

    [Fact]
    public void LosingFocusMidRun_Pauses_ButNotOnTheStartScreen_AndRestartRebuildsTheLevel()
    {
        using var game = new LevelGame();
        game.WaitForReveal();
        var pause = PauseController.Instance!;
        game.Host.SetPaused(true);
        // The host's pause is lifted again at once, so a pause still seen afterwards is the one
        // the game's controller holds.
        game.Host.SetPaused(false);
        Assert.False(pause.IsPaused);

        game.PressStart();
        game.Host.Frames(30);
        game.Host.SetPaused(true);
        game.Host.SetPaused(false);
        Assert.True(pause.IsPaused);

        var spawned = game.Count("spawned");
        pause.Restart();
        Assert.False(game.Host.Time.Paused);
        Assert.True(game.Host.RunUntil(() => game.Count("spawned") > spawned, 600), "restart never rebuilt the level");
        Assert.Equal(0, game.Manager.CurrentLevel);
    }
}
