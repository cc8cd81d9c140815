/*
 * Pushes the level number past both ends, through a stored value and through play, and reads it
 * back from both the LevelManager and the store. Each test has its own temp folder as data
 * directory, so the stored number belongs to that test alone.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Storage;
using Skarnhook.Game.Level;
using Skarnhook.Tests.Engine.Storage;
using Skarnhook.Tests.Game.Level;

namespace Skarnhook.Tests.Robustness;

/// <summary>The level number stays within 0 and the last level, whatever the save says and however often the last is won.</summary>
public sealed class LevelNumberBoundsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(-5, 0)]
    [InlineData(int.MinValue, 0)]
    [InlineData(int.MaxValue, LevelManager.MaxLevel)]
    [InlineData(LevelManager.MaxLevel + 1, LevelManager.MaxLevel)]
    public void AStoredLevelOutOfBounds_LoadsAsTheNearestLevel(int stored, int expected)
    {
        // The store is closed before the game opens the same folder, so the number is on disk when
        // the level is loaded.
        using (var store = KeyValueStore.Open(_folder.Path)) store.SetInt("CurrentLevel", stored);

        using var game = new LevelGame(new HostOptions { DataDirectory = _folder.Path });

        Assert.Equal(expected, game.Manager.CurrentLevel);
        // The corrected number must also replace the stored one, not just be used in memory.
        Assert.Equal(expected, game.Host.Store.GetInt("CurrentLevel"));
    }

    [Fact]
    public void WinningTheLastLevel_PlaysItAgain_NeverWrapping()
    {
        using var game = new LevelGame(new HostOptions { DataDirectory = _folder.Path, Settings = new Dictionary<string, string> { [LevelManager.StartLevelSettingKey] = LevelManager.MaxLevel.ToString() } });
        Assert.Equal(LevelManager.MaxLevel, game.Manager.CurrentLevel);

        game.Manager.GoToNextLevel();
        game.WaitForBuild();

        Assert.Equal(LevelManager.MaxLevel, game.Manager.CurrentLevel);
        Assert.Equal(LevelManager.MaxLevel, game.Host.Store.GetInt("CurrentLevel"));
        // Added to a positive level in plain int arithmetic, int.MaxValue would wrap to a negative
        // number.
        game.Manager.IncreaseLevel(int.MaxValue);
        game.WaitForBuild();
        Assert.Equal(LevelManager.MaxLevel, game.Manager.CurrentLevel);
    }
}
