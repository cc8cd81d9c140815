using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Input;
using Skarnhook.Game;
using Skarnhook.Game.Core;
using Skarnhook.Game.Level;
using Skarnhook.Game.Player;

namespace Skarnhook.Tests.Game.Level;

/// <summary>
/// The real game scene on a headless host, loaded directly (no boot scene), with a log of the level events in the
/// order they happen. Construction returns once the first level is built.
/// </summary>
internal sealed class LevelGame : IDisposable
{
    private readonly List<string> _events = new();

    public LevelGame(HostOptions? options = null, Action<HeadlessHost>? beforeLoad = null, Action<Scene>? content = null)
    {
        Host = new HeadlessHost(options);
        beforeLoad?.Invoke(Host);
        GameScenes.Register(Host.Scenes, content);
        Catalogue = GameCatalogue.Current;
        Catalogue.CurrentLevel.OnValueChange += level => Log($"level {level}");
        Catalogue.SpawnedLevelEvent.OnInvoked += () => Log("spawned");
        Catalogue.LevelStartEvent.OnInvoked += () => Log("start");
        Catalogue.LevelEndEvent.OnInvoked += () => Log("end");
        Host.Scenes.LoadScene(GameScenes.GameSceneIndex);
        WaitForBuild();
    }

    public HeadlessHost Host { get; }

    public GameCatalogue Catalogue { get; }

    public LevelManager Manager => LevelManager.Instance;

    public PlayerController Player => PlayerSpawner.Instance!.currentPlayer!;

    public UILevelTransition Transition => UILevelTransition.Instance!;

    /// <summary>The level events so far, each with the frame it happened in ("spawned@12").</summary>
    public IReadOnlyList<string> Events => _events;

    public int Count(string name) => _events.Count(e => e.StartsWith(name + "@", StringComparison.Ordinal));

    /// <summary>Runs frames until the next level build is announced (the curtain may still be down).</summary>
    public void WaitForBuild()
    {
        var before = Count("spawned");
        Assert.True(Host.RunUntil(() => Count("spawned") > before, 600), "no level was built");
    }

    /// <summary>Runs frames until the curtain is up.</summary>
    public void WaitForReveal() => Assert.True(Host.RunUntil(() => Transition.IsHidden, 600), "the curtain never lifted");

    /// <summary>Once the curtain is up, a press of Space: one frame down, one up.</summary>
    public void PressStart()
    {
        WaitForReveal();
        Host.Input.SetKey(Key.Space, true);
        Host.Frame();
        Host.Input.SetKey(Key.Space, false);
        Host.Frame();
    }

    /// <summary>Puts the player (its body too) at <paramref name="z"/> on the run, at track height.</summary>
    public void PutPlayerAt(float z)
    {
        var player = Player;
        var position = new Vector3(0f, 0.1f, z);
        if (player.rigidbody.Exists()) player.rigidbody.Position = position;
        else player.Transform.Position = position;
    }

    /// <summary>Sets the level directly (as a tester would) and waits for its build; the current level stays as it is.</summary>
    public void GoTo(int level)
    {
        if (Catalogue.CurrentLevel.Value == level) return;
        Catalogue.CurrentLevel.Value = level;
        WaitForBuild();
    }

    public void Dispose() => Host.Dispose();

    private void Log(string name) => _events.Add($"{name}@{Host.Time.FrameCount}");
}
