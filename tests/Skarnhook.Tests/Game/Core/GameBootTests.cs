/*
 * Runs the registered game scenes without a window, from the boot scene to the first visible
 * level, and checks that saved data outlives a host. The hosts within a test share one temporary
 * data folder: one writes and is disposed, then the next opens the same folder and must find the
 * values. Waiting is done with RunUntil and a limit, so a boot that gets stuck ends as a failed
 * assertion.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Rendering;
using Skarnhook.Game;
using Skarnhook.Game.Core;
using Skarnhook.Game.Plinth;
using Skarnhook.Tests.Engine.Storage;

namespace Skarnhook.Tests.Game.Core;

public sealed class GameBootTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void TheGame_BootsWithAProgressBar_IntoTheGameScene_WithLiveData()
    {
        // This host only fills the store. It is disposed before the next one opens the same
        // folder.
        using (var first = new HeadlessHost(new HostOptions { DataDirectory = _folder.Path }))
        {
            first.Store.SetInt("PowerUps", 2);
            first.Store.SetInt("SuperSaiyanUnlocked", 1);
        }
        using var host = new HeadlessHost(new HostOptions { DataDirectory = _folder.Path });
        var contentBuilt = false;
        // Notes whether the DataManager object already exists when the content callback runs,
        // since content may look up data by name.
        GameScenes.Register(host.Scenes, _ => contentBuilt = GameObject.Find("DataManager") is not null);

        host.Scenes.LoadScene(GameScenes.BootSceneIndex);
        host.Frame();
        Assert.Equal(GameScenes.BootSceneName, host.Scenes.ActiveScene.Name);
        Assert.True(host.NullRenderer.DrawCalls > 0, "the loading screen draws");
        var progress = GameCatalogue.Current.BootProgress;
        var seen = new List<float>();
        progress.OnValueChange += seen.Add;

        Assert.True(host.RunUntil(() => host.Scenes.ActiveScene.Name == GameScenes.GameSceneName, 60 * 20));

        Assert.True(contentBuilt);
        Assert.Equal(1f, progress.Value);
        // A value between the two bounds shows that the bar moved in steps and didn't jump
        // straight to 1.
        Assert.Contains(seen, v => v > 0.1f && v < 0.5f);
        // The game scene loads while the remote fetch is still on its way; the answer is in before the level shows.
        Assert.False(Config.initialized);
        // The loading screen stays over the game scene until the first level shows, so no bare curtain is seen.
        var cover = GameObject.Find("LoadingScreen")?.GetComponent<LoadingScreen>();
        Assert.NotNull(cover);
        Assert.Equal(GameScenes.GameSceneName, cover!.GameObject.Scene?.Name);
        Assert.True(host.RunUntil(() => Skarnhook.Game.Level.UILevelTransition.Instance!.IsHidden, 600));
        Assert.True(Config.initialized);
        // The cover may still be there when the transition reports hidden, and must be gone one
        // frame later.
        host.Frame();
        Assert.Null(GameObject.Find("LoadingScreen"));
        Assert.Equal(2, DataManager.GetData<IntData>("PowerUps").Value);
        Assert.True(DataManager.GetData<BoolData>("SuperSaiyanUnlocked").Value);
        DataManager.GetData<IntData>("PowerUps").Value = 3;
        Assert.Equal(3, host.Store.GetInt("PowerUps", -1));
    }

    [Fact]
    public void PersistenceCheck_FindsTheSavedRound_AfterARestart()
    {
        using (var host = StartGame())
        {
            // Read returns 0 before the first round, then the number of the latest round written.
            Assert.Equal(0, PersistenceCheck.Read(out _));
            PersistenceCheck.Write(1);
            PersistenceCheck.Write(2);
            Assert.Equal(2, PersistenceCheck.Read(out var mismatch));
            Assert.Null(mismatch);
        }

        using (var host = StartGame())
        {
            Assert.Equal(2, PersistenceCheck.Read(out var mismatch));
            Assert.Null(mismatch);
            // Replaces a single entry of the saved round. Read must then return -1 and name the
            // kind of value that disagrees, not report round 2.
            host.Store.SetString("PersistenceCheck_Long", "5000000001");
            Assert.Equal(-1, PersistenceCheck.Read(out mismatch));
            Assert.Contains("long", mismatch);
        }
    }

    /// <summary>
    /// Registers the scenes and goes straight to the game scene, skipping the boot scene. The
    /// caller owns the host and disposes it before starting another on the same folder.
    /// </summary>
    private HeadlessHost StartGame()
    {
        var host = new HeadlessHost(new HostOptions { DataDirectory = _folder.Path });
        GameScenes.Register(host.Scenes);
        host.Scenes.LoadScene(GameScenes.GameSceneIndex);
        return host;
    }
}
