/*
 * Loads scenes through a host whose scenes are registered as a build index, a name and a callback
 * that creates the objects. Single and additive loads are told apart by which objects and which
 * active scene remain, and an unregistered index must be refused.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;

namespace Skarnhook.Tests.Engine.Core;

public class SceneTests
{
    [Fact]
    public void AsyncLoad_ReportsProgress_BuildsTheScene_AndSingleModeDestroysTheOldOne()
    {
        using var host = new HeadlessHost();
        host.Scenes.Register(0, "First", _ => host.CreateObject("In first"));
        host.Scenes.Register(1, "Second", _ => host.CreateObject("In second"));
        host.Scenes.LoadScene(0);
        var survivor = host.CreateObject("Survivor");
        // Exempts this object from the single-mode load below, which destroys the rest of the old
        // scene.
        GameObject.DontDestroyOnLoad(survivor);
        var first = GameObject.Find("In first")!;

        var op = host.Scenes.LoadSceneAsync(1);
        var progress = new List<float>();
        while (!op.IsDone)
        {
            host.Frame();
            // Sampled after the frame, so the last entry is the progress at completion.
            progress.Add(op.Progress);
        }

        Assert.Equal(1f, progress[^1]);
        Assert.True(progress.Count > 2);
        // Equal to its own sorted copy, so progress never goes backwards.
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.False(first.Exists());
        Assert.True(survivor.Exists());
        Assert.Equal("Second", host.Scenes.ActiveScene.Name);
        Assert.NotNull(GameObject.Find("In second"));
    }

    [Fact]
    public void AdditiveLoad_KeepsTheActiveScene()
    {
        using var host = new HeadlessHost();
        host.Scenes.Register(0, "Main", _ => host.CreateObject("Main object"));
        host.Scenes.Register(1, "Extra", _ => host.CreateObject("Extra object"));
        host.Scenes.LoadScene(0);
        host.Scenes.LoadScene(1, LoadSceneMode.Additive);
        Assert.Equal("Main", host.Scenes.ActiveScene.Name);
        Assert.NotNull(GameObject.Find("Main object"));
        Assert.NotNull(GameObject.Find("Extra object"));
    }

    [Fact]
    public void UnknownBuildIndex_FailsWithClearMessage()
    {
        using var host = new HeadlessHost();
        // The call itself throws, before a frame runs, and the message names the index.
        var e = Assert.Throws<ArgumentException>(() => host.Scenes.LoadSceneAsync(9));
        Assert.Contains("9", e.Message);
    }
}
