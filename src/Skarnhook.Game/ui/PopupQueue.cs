using Skarnhook.Engine;
using Skarnhook.Engine.UI;

namespace Skarnhook.Game.UI;

/// <summary>
/// Popups that fall due together wait here and are shown one at a time, each only once the start screen is up with
/// nothing else over it, so none covers the end screen's buttons or another popup. A popup still decides itself,
/// when shown, whether it stays.
/// </summary>
public sealed class PopupQueue : Component
{
    /// <summary>Real seconds the start screen is up before a queued popup shows, so it does not flash in with the level.</summary>
    public float settleSeconds = 0.5f;

    private readonly List<string> _waiting = new();
    private float _settled;

    public static PopupQueue? Instance => SceneSingleton<PopupQueue>.Instance;

    /// <summary>The screens waiting, in the order they will show.</summary>
    public IReadOnlyList<string> Waiting => _waiting;

    /// <summary>Queues a screen by name; one already waiting keeps its place.</summary>
    public void Offer(string screen)
    {
        if (!_waiting.Contains(screen)) _waiting.Add(screen);
    }

    protected override void Awake() => SceneSingleton<PopupQueue>.Register(this);

    protected override void OnDestroy() => SceneSingleton<PopupQueue>.Unregister(this);

    protected override void Update()
    {
        var screens = UIManager.Instance;
        if (_waiting.Count == 0 || screens is null || EventSystem.For(Host).ModalOpen || !screens.IsShown(GameScreens.TapToStart))
        {
            _settled = 0f;
            return;
        }
        _settled += Host.Time.UnscaledDeltaTime;
        if (_settled < settleSeconds) return;
        _settled = 0f;
        var next = _waiting[0];
        _waiting.RemoveAt(0);
        screens.ShowUI(next);
    }
}
