/*
 * Runs the real game on a temporary data folder and reads the save file back through
 * SaveFileReader, so a value held only in memory does not pass. Wins, losses and settings changes
 * must be written by the end of their frame, while other changes wait for the autosave time.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Core;
using Skarnhook.Game.UI;
using Skarnhook.Tests.Engine.Storage;

namespace Skarnhook.Tests.Game.Level;

/// <summary>What reaches the disk and when, read from the save file itself rather than from the game's memory.</summary>
public sealed class SavingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each one starts with its own folder.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AWonLevel_IsOnDiskAsTheNextLevel_AtTheEndOfItsFrame_WhileTheGameStaysOnIt()
    {
        using var game = new LevelGame(new HostOptions { DataDirectory = _folder.Path });
        game.PressStart();
        game.PutPlayerAt(game.Manager.EndPosition.Z + 2f);
        Assert.True(game.Host.RunUntil(() => game.Count("end") == 1, 10), "the level was not won");

        // The file already names level 1 while the manager still stands on level 0, so quitting on
        // the end screen would not lose the win.
        Assert.Equal(1, SaveFileReader.Int(_folder.Path, "CurrentLevel"));
        Assert.Equal(0, game.Manager.CurrentLevel);

        game.Manager.GoToNextLevel();
        game.WaitForBuild();
        Assert.Equal(1, game.Manager.CurrentLevel);
        Assert.Equal(1, SaveFileReader.Int(_folder.Path, "CurrentLevel"));
    }

    [Fact]
    public void ALostAttempt_AndASettingsChange_ReachTheDiskAtTheEndOfTheirFrame()
    {
        using var game = new LevelGame(new HostOptions { DataDirectory = _folder.Path });
        // An hour keeps the timed autosave out of this test; only the event or the toggle can
        // cause the write.
        game.Host.AutosaveSeconds = 3600;

        game.Host.Store.SetInt("Level_0_Tries", 4);
        EventProvider.Invoke(NamedEvents.LevelFail);
        game.Host.Frame();
        Assert.Equal(4, SaveFileReader.Int(_folder.Path, "Level_0_Tries"));

        var toggle = game.Host.World.FindFirst<ToggleSoundButton>(includeInactive: true)!;
        var before = toggle.IsOn;
        toggle.ToggleSound();
        game.Host.Frame();
        Assert.Equal(before ? 0 : 1, SaveFileReader.Int(_folder.Path, GameSettings.SoundKey));
    }

    [Fact]
    public void AnyOtherChange_IsWrittenOnceItHasWaitedTheAutosaveTime_AndNotBefore()
    {
        using var game = new LevelGame(new HostOptions { DataDirectory = _folder.Path });
        game.Host.AutosaveSeconds = 0.5;
        game.Host.Frame();

        game.Host.Store.SetInt("SomeCounter", 7);
        game.Host.Frame();
        Assert.Null(SaveFileReader.Int(_folder.Path, "SomeCounter"));

        // The autosave wait runs on real time, so the test sleeps 600 ms to pass the 0.5 seconds
        // set above.
        Thread.Sleep(600);
        game.Host.Frame();
        Assert.Equal(7, SaveFileReader.Int(_folder.Path, "SomeCounter"));
        Assert.False(game.Host.Store.HasPendingChanges);
    }
}
