/*
 * Turns build indices into loaded scenes, either within the call or through a queue of pending
 * loads. LoadScene and AdvancePending both end in Build, which for a single load first destroys
 * the other scenes, then runs the registered builder and raises SceneLoaded. LoadSceneAsync only
 * queues; progress comes from repeated AdvancePending calls. The persistent scene is the first
 * entry of the loaded list and stays there, because both unloading paths skip it.
 */
using Skarnhook.Engine.Hosting;

namespace Skarnhook.Engine;

/// <summary>
/// Scenes by build index. Each registered scene is a builder that creates the scene's objects by code.
/// A persistent scene holds objects kept across single loads (<see cref="GameObject.DontDestroyOnLoad"/>).
/// </summary>
public sealed class SceneManager
{
    private readonly GameHost _host;
    private readonly Dictionary<int, (string Name, Action<Scene> Build)> _registry = new();
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneLoadOperation> _pending = new();
    private Scene? _building;

    internal SceneManager(GameHost host)
    {
        _host = host;
        Persistent = new Scene(host, "DontDestroyOnLoad", -1);
        ActiveScene = new Scene(host, "Untitled", -1);
        _loaded.Add(Persistent);
        _loaded.Add(ActiveScene);
    }

    public Scene ActiveScene { get; private set; }

    public Scene Persistent { get; }

    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>The scene that <see cref="Hosting.GameHost.CreateObject"/> puts objects in: the one being built, else the active one.</summary>
    public Scene CreationScene => _building ?? ActiveScene;

    /// <summary>Raised after a scene has been built.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>
    /// Registering an index again replaces its builder, also for a queued load, which looks the
    /// builder up only when it builds.
    /// </summary>
    public void Register(int buildIndex, string name, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        if (buildIndex < 0) throw new ArgumentOutOfRangeException(nameof(buildIndex), "Build indices start at 0.");
        _registry[buildIndex] = (name, build);
    }

    public bool IsRegistered(int buildIndex) => _registry.ContainsKey(buildIndex);

    public string GetSceneName(int buildIndex) =>
        _registry.TryGetValue(buildIndex, out var e) ? e.Name : throw UnknownScene(buildIndex);

    /// <summary>Loads at once (within this call).</summary>
    public Scene LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!_registry.ContainsKey(buildIndex)) throw UnknownScene(buildIndex);
        return Build(buildIndex, mode);
    }

    /// <summary>Starts a load that completes over the next frames; see <see cref="SceneLoadOperation"/>.</summary>
    public SceneLoadOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        // Checked here so that an unknown index fails at the caller and not frames later inside
        // AdvancePending.
        if (!_registry.ContainsKey(buildIndex)) throw UnknownScene(buildIndex);
        var op = new SceneLoadOperation(buildIndex, mode);
        _pending.Add(op);
        return op;
    }

    public void SetActiveScene(Scene scene)
    {
        if (!_loaded.Contains(scene) || scene == Persistent) throw new ArgumentException($"Scene '{scene.Name}' cannot be made active.", nameof(scene));
        ActiveScene = scene;
    }

    public void UnloadScene(Scene scene)
    {
        if (scene == Persistent || !_loaded.Contains(scene)) return;
        scene.DestroyAll();
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        // The persistent scene sits at index 0, so a count above 1 means another scene remains and
        // the most recently added one takes over; otherwise an empty scene is made and listed
        // below.
        if (ActiveScene == scene) ActiveScene = _loaded.Count > 1 ? _loaded[^1] : new Scene(_host, "Untitled", -1);
        if (!_loaded.Contains(ActiveScene)) _loaded.Add(ActiveScene);
    }

    internal void MoveToPersistent(GameObject go)
    {
        if (go.IsTemplate) throw new InvalidOperationException("Templates do not live in scenes.");
        if (go.Transform.Parent is not null) go.Transform.SetParent(null);
        go.MoveToScene(Persistent);
    }

    internal void AdvancePending()
    {
        if (_pending.Count == 0) return;
        // Loads run one at a time in request order, so one held by AllowSceneActivation keeps
        // those behind it waiting.
        var op = _pending[0];
        op.FramesElapsed++;
        // With 6 streaming frames, frame 1 gives 0.15, frame 3 gives 0.45 and frame 6 gives 0.9;
        // the cap matters for a held load, whose frame count keeps growing.
        op.Progress = MathF.Min(0.9f, 0.9f * op.FramesElapsed / SceneLoadOperation.StreamingFrames);
        if (op.FramesElapsed < SceneLoadOperation.StreamingFrames || !op.AllowSceneActivation) return;
        _pending.RemoveAt(0);
        // SceneLoaded is raised inside this call, while the operation is not yet done; Completed
        // handlers run last and see the scene and final progress.
        op.Scene = Build(op.BuildIndex, op.Mode);
        op.Progress = 1f;
        op.IsDone = true;
        op.RaiseCompleted();
    }

    private Scene Build(int buildIndex, LoadSceneMode mode)
    {
        var (name, build) = _registry[buildIndex];
        if (mode == LoadSceneMode.Single)
        {
            // Loops over a copy because each pass removes its scene from the list.
            foreach (var s in _loaded.ToArray())
            {
                if (s == Persistent) continue;
                s.DestroyAll();
                s.IsLoaded = false;
                _loaded.Remove(s);
            }
        }
        var scene = new Scene(_host, name, buildIndex);
        _loaded.Add(scene);
        if (mode == LoadSceneMode.Single) ActiveScene = scene;
        // A builder may load another scene; restoring the outer one, even after an exception,
        // sends later CreateObject calls back to the right scene.
        var previous = _building;
        _building = scene;
        try
        {
            build(scene);
        }
        finally
        {
            _building = previous;
        }
        SceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    private static ArgumentException UnknownScene(int index) =>
        new($"No scene is registered with build index {index}.", nameof(index));
}
