using System.Runtime.ExceptionServices;
using Skarnhook.Engine.Animation;
using Skarnhook.Engine.Audio;
using Skarnhook.Engine.Diagnostics;
using Skarnhook.Engine.Effects;
using Skarnhook.Engine.Input;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Rendering;
using Skarnhook.Engine.Routines;
using Skarnhook.Engine.Storage;
using Skarnhook.Engine.Tweens;

namespace Skarnhook.Engine.Hosting;

/// <summary>
/// Owns one running game: its clocks, objects, routines, tweens, input, renderer, audio, save store and scenes.
/// A host is bound to the thread that created it (the game's main thread); static facades such as <see cref="Time"/>
/// reach the host current on the calling thread. Each frame, <see cref="Step"/> runs, in order:
/// scene loads, pending starts, the physics steps (per step: systems' pre-step, <c>FixedUpdate</c>, systems' physics
/// step with contacts, physics-step routines), systems' early update, <c>Update</c>, the routine pass, tweens,
/// systems' update, <c>LateUpdate</c>, systems' late update, the audio mix; <see cref="Render"/> then draws, and
/// <see cref="EndFrame"/> runs end-of-frame routines, compacts the object lists and saves the store when a save was
/// asked for (<see cref="RequestSave"/>) or a change has waited <see cref="AutosaveSeconds"/>.
/// </summary>
/// <remarks>
/// <para>
/// Objects are made by a host, named explicitly. Code outside a component (a scene's build step, a tool, a test)
/// calls <see cref="CreateObject"/> or <see cref="Instantiate(GameObject)"/> on the host it was handed (a build step
/// has <see cref="Scene.Host"/>); a component creates through its own <see cref="Component.Host"/>; a child made with
/// <see cref="GameObject.CreateChild"/> or copied under a parent joins its parent's host.
/// </para>
/// <para>
/// <see cref="Current"/>, the host running on this thread, is for code that has no host at hand and cannot be given
/// one: the static facades (<see cref="Engine.Time"/>, <c>Physics</c>, <c>Tween</c>, <c>Camera.Main</c>, the UI's
/// <c>Current</c> systems, <see cref="GameObject.Find"/>), the singletons of <see cref="SceneSingleton{T}"/> (the one
/// singleton mechanism, behind every static <c>Instance</c>), and the game's per-host state of data values, events and
/// saves, which belong to no scene object. Everything else uses the host it has. Per-host services that are not
/// components live in <see cref="Services"/>.
/// </para>
/// </remarks>
public partial class GameHost : IEngineHost, IDisposable
{
    [ThreadStatic] private static GameHost? _current;

    private readonly List<EngineSystem> _systems = new();
    private readonly RenderSystem _renderSystem;
    private bool _paused;
    private bool _disposed;
    private volatile bool _quitRequested;
    private long _pendingSinceTicks = -1;
    private bool _saveRequested;

    public GameHost(HostOptions options, IRenderer renderer, IAudioBackend audio)
    {
        Options = options;
        _current = this;
        Time = new GameTime();
        Log = new EngineLog(() => Time.RealtimeSinceStartup) { EchoToConsole = options.EchoLogToConsole };
        Services = new HostServices();
        Random = new SeededRandom(options.Seed);
        World = new World(this);
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        Tweens = AddSystem(new TweenEngine(Log, options));
        Input = new InputSystem();
        Renderer = renderer;
        RenderRegistry = new RenderRegistry(World);
        _renderSystem = AddSystem(new RenderSystem(renderer, RenderSettings, RenderRegistry, this));
        Audio = AddSystem(new AudioSystem(audio));
        Animation = AddSystem(new AnimationSystem(this));
        Effects = AddSystem(new EffectsSystem(this));
        Store = options.DataDirectory is null ? KeyValueStore.InMemory() : KeyValueStore.Open(options.DataDirectory);
        if (Store.RecoveryMessage is { } message) Log.Warning(message);
        Physics = AddSystem(new PhysicsWorld(this));
    }

    /// <summary>The host running on this thread.</summary>
    public static GameHost Current => _current ?? throw new InvalidOperationException("No game host runs on this thread; create one first.");

    public static GameHost? CurrentOrNull => _current;

    public HostOptions Options { get; }
    public GameTime Time { get; }
    public EngineLog Log { get; }
    public HostServices Services { get; }
    public SeededRandom Random { get; }
    public World World { get; }
    public SceneManager Scenes { get; }
    public RoutineScheduler Routines { get; }
    public TweenEngine Tweens { get; }
    public InputSystem Input { get; }
    public IRenderer Renderer { get; }
    public AudioSystem Audio { get; }
    public KeyValueStore Store { get; }
    public RenderSettings RenderSettings { get; } = new();
    public RenderRegistry RenderRegistry { get; }
    public AnimationSystem Animation { get; }
    public EffectsSystem Effects { get; }
    public PhysicsWorld Physics { get; }

    /// <summary>Raised once when the host starts shutting down, before any quit hook: the last moment the game is whole.</summary>
    public event Action? ShuttingDown;

    public bool IsPaused => _paused;

    /// <summary>Set by <see cref="RequestQuit"/>, from any thread; the frame loop ends after the current frame.</summary>
    public bool QuitRequested => _quitRequested;

    /// <summary>
    /// Wall-clock seconds a store change may wait before the host writes it (checked at the end of each frame).
    /// Measured on the wall clock, not the game clock: what a kill can cost is real time, whatever the time scale.
    /// </summary>
    public double AutosaveSeconds { get; set; } = 3.0;

    /// <summary>
    /// Nothing this host renders is seen or counted (see <see cref="HostOptions.SkipHeadlessDrawing"/>): work that
    /// only changes how things look may be left undone.
    /// </summary>
    public bool DrawsNothing => Options.SkipHeadlessDrawing && Renderer.IsHeadless;

    /// <summary>Draw calls issued by the last <see cref="Render"/>.</summary>
    public int LastDrawCalls => _renderSystem.LastDrawCalls;

    /// <summary>Triangles the 3D pass of the last <see cref="Render"/> submitted.</summary>
    public int LastTriangles => _renderSystem.LastTriangles;

    /// <summary>Adds an engine facility; systems run in ascending order.</summary>
    public T AddSystem<T>(T system) where T : EngineSystem
    {
        _systems.Add(system);
        _systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        return system;
    }

    /// <summary>The system of this type, or null.</summary>
    public T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in _systems)
        {
            if (s is T t) return t;
        }
        return null;
    }

    /// <summary>Makes this host current on the calling thread (after using another host on it).</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>Runs the update half of a frame for <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Step(float realDeltaSeconds)
    {
        _current = this;
        Time.BeginFrame(realDeltaSeconds);
        Input.BeginFrame();
        Scenes.AdvancePending();
        World.RunPendingStarts();

        while (Time.TryTakePhysicsStep())
        {
            var dt = Time.FixedDeltaTime;
            Time.InPhysicsStep = true;
            try
            {
                for (var i = 0; i < _systems.Count; i++) _systems[i].BeforePhysicsStep(dt);
                World.RunPendingStarts();
                World.RunFixedUpdate();
                for (var i = 0; i < _systems.Count; i++) _systems[i].PhysicsStep(dt);
                Routines.RunPhysicsPass();
            }
            finally
            {
                Time.InPhysicsStep = false;
            }
        }

        for (var i = 0; i < _systems.Count; i++) _systems[i].EarlyUpdate();
        World.RunPendingStarts();
        World.RunUpdate();
        Routines.RunFramePass();
        Tweens.Update(Time.DeltaTime, Time.InterfaceDeltaTime);
        for (var i = 0; i < _systems.Count; i++) _systems[i].Update();
        World.RunLateUpdate();
        for (var i = 0; i < _systems.Count; i++) _systems[i].LateUpdate();
        Audio.Update(realDeltaSeconds);
    }

    /// <summary>Draws the frame with the host's renderer.</summary>
    public void Render()
    {
        _current = this;
        if (DrawsNothing) _renderSystem.TrackBatches();
        else _renderSystem.Render(_systems);
    }

    /// <summary>Closes the frame: end-of-frame routines, then destroyed objects leave the lists.</summary>
    public void EndFrame()
    {
        Routines.RunEndOfFramePass();
        World.EndOfFrame();
        Input.EndFrame();
        Time.EndFrame();
        AutosaveIfDue();
    }

    /// <summary>
    /// Saves the store at the end of this frame, once every handler of the moment (a level's end, a settings change)
    /// has written what it writes.
    /// </summary>
    public void RequestSave() => _saveRequested = true;

    private void AutosaveIfDue()
    {
        if (!Store.HasPendingChanges)
        {
            _saveRequested = false;
            _pendingSinceTicks = -1;
            return;
        }
        if (_saveRequested)
        {
            _saveRequested = false;
            SaveStore();
            _pendingSinceTicks = Store.HasPendingChanges ? System.Diagnostics.Stopwatch.GetTimestamp() : -1;
            return;
        }
        var now = System.Diagnostics.Stopwatch.GetTimestamp();
        if (_pendingSinceTicks < 0)
        {
            _pendingSinceTicks = now;
            return;
        }
        if (System.Diagnostics.Stopwatch.GetElapsedTime(_pendingSinceTicks, now).TotalSeconds < AutosaveSeconds) return;
        SaveStore();
        // A refused write stays pending; waiting a whole interval again keeps a full disk from being hammered every frame.
        _pendingSinceTicks = Store.HasPendingChanges ? now : -1;
    }

    /// <summary>A whole frame: <see cref="Step"/>, <see cref="Render"/>, <see cref="EndFrame"/>.</summary>
    public void RunFrame(float realDeltaSeconds)
    {
        Step(realDeltaSeconds);
        Render();
        EndFrame();
    }

    /// <summary>Pauses or resumes the application (window minimised, focus lost); pausing saves the store.</summary>
    public void SetPaused(bool paused)
    {
        if (_paused == paused) return;
        _paused = paused;
        World.ForEachLiveComponent(c =>
        {
            try
            {
                c.OnApplicationPause(paused);
            }
            catch (Exception e)
            {
                ReportException(e, c, nameof(Component.OnApplicationPause));
            }
        });
        if (paused) SaveStore();
    }

    /// <summary>Focus changes from the platform: losing focus releases every pointer and key, and pauses.</summary>
    public void SetFocus(bool focused)
    {
        if (!focused) Input.ReleaseAll();
        SetPaused(!focused);
    }

    /// <summary>Asks the frame loop to end after the current frame. Safe from any thread (signal handlers call it).</summary>
    public void RequestQuit() => _quitRequested = true;

    /// <summary>Saves the store, logging instead of throwing: losing a save must not crash the game.</summary>
    public void SaveStore()
    {
        try
        {
            Store.Save();
        }
        catch (Exception e)
        {
            Log.Error($"Saving progress failed: {e.Message}");
        }
    }

    void IEngineHost.ReportException(Exception e, Component? source, string where) => ReportException(e, source, where);

    /// <summary>
    /// Writes what is pending and closes the file. A refused write (a full disk) is reported, never thrown: SQLite
    /// commits whole transactions, so the file still holds everything saved before, and the game must still exit.
    /// </summary>
    private void CloseStore()
    {
        try
        {
            Store.Dispose();
        }
        catch (Exception e)
        {
            Log.Error($"Saving progress at quit failed ({e.Message}); the save file keeps the progress saved before this session's last changes.");
        }
    }

    internal void ReportException(Exception e, Component? source, string where)
    {
        var who = source is null ? "a shared routine" : $"'{source.Name}' ({source.GetType().Name})";
        Log.Error($"{e.GetType().Name} in {where} of {who}: {e.Message}");
        if (Options.RethrowExceptions == true) ExceptionDispatchInfo.Capture(e).Throw();
    }

    /// <summary>Quit hooks, then every scene is destroyed, the store saved and the backends released.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _current = this;
        try
        {
            try
            {
                ShuttingDown?.Invoke();
            }
            catch (Exception e)
            {
                Log.Error($"{e.GetType().Name} while shutting down: {e.Message}");
            }
            World.ForEachLiveComponent(c =>
            {
                try
                {
                    c.OnApplicationQuit();
                }
                catch (Exception e)
                {
                    Log.Error($"{e.GetType().Name} in OnApplicationQuit of '{c.Name}': {e.Message}");
                }
            });
            foreach (var scene in Scenes.LoadedScenes.ToArray()) scene.DestroyAll();
            World.EndOfFrame();
            Routines.StopAll();
            Tweens.KillAll();
            foreach (var s in _systems) s.Shutdown();
        }
        finally
        {
            CloseStore();
            Services.DisposeAll();
            Audio.Dispose();
            Renderer.Dispose();
            if (_current == this) _current = null;
            GC.SuppressFinalize(this);
        }
    }
}
