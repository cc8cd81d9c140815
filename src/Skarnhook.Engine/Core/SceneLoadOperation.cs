using Skarnhook.Engine.Routines;

namespace Skarnhook.Engine;

/// <summary>
/// An asynchronous scene load. Progress runs from 0 to 0.9 over a few frames while the load "streams", then the scene
/// is built in one frame and progress reaches 1. With <see cref="AllowSceneActivation"/> false it holds at 0.9.
/// </summary>
public sealed class SceneLoadOperation : IWaitable
{
    internal const int StreamingFrames = 6;

    internal SceneLoadOperation(int buildIndex, LoadSceneMode mode)
    {
        BuildIndex = buildIndex;
        Mode = mode;
    }

    public int BuildIndex { get; }
    public LoadSceneMode Mode { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;
    public Scene? Scene { get; internal set; }
    internal int FramesElapsed;

    public event Action<SceneLoadOperation>? Completed;

    bool IWaitable.KeepWaiting => !IsDone;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
