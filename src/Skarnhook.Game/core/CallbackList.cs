namespace Skarnhook.Game.Core;

/// <summary>
/// Scene callbacks without argument, bound by the code that builds the scene. A copy made from a template starts
/// with no callbacks (the engine cannot retarget them): bind callbacks on the copy.
/// </summary>
[Serializable]
public sealed class CallbackList
{
    private Action? _callbacks;

    public void AddListener(Action callback) => _callbacks += callback ?? throw new ArgumentNullException(nameof(callback));

    public void RemoveListener(Action callback) => _callbacks -= callback;

    public void RemoveAllListeners() => _callbacks = null;

    public void Invoke() => _callbacks?.Invoke();
}
