using Skarnhook.Engine;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Sound;

namespace Skarnhook.Game.Combat;

/// <summary>
/// The whoosh of each stroke of the blade: once a stroke of the <see cref="SwipeController"/> on this object has
/// travelled <see cref="firstWhoosh"/> scaled pixels, and again every <see cref="repeatWhoosh"/> a long stroke goes
/// on, so a tap makes no sound and a long slash keeps swishing. Listens only while enabled.
/// </summary>
public sealed class StrokeSound : Component
{
    public float firstWhoosh = 60f;

    public float repeatWhoosh = 700f;

    private SwipeController? _swipe;
    private Action<Finger>? _onFinger;
    private Action<Finger>? _onLift;
    private int _finger = -1;
    private float _travel;
    private float _next;

    protected override void OnEnable()
    {
        _swipe = GetComponent<SwipeController>();
        _onFinger ??= OnFinger;
        _onLift ??= OnLift;
        var fingers = Fingers.For(Host);
        OwnWhileEnabled(fingers.OnFingerUpdate(_onFinger, ignoreOverGui: false));
        OwnWhileEnabled(fingers.OnFingerUp(_onLift, ignoreOverGui: false));
        _finger = -1;
    }

    private void OnFinger(Finger finger)
    {
        if (!_swipe.Exists() || !_swipe.IsActiveAndEnabled || finger.Index != _swipe.ActiveFinger) return;
        if (finger.Index != _finger)
        {
            _finger = finger.Index;
            _travel = 0f;
            _next = firstWhoosh;
        }
        _travel += finger.ScaledDelta.Length();
        if (_travel < _next) return;
        _next = _travel + repeatWhoosh;
        GameSounds.Play(GameCue.Stroke);
    }

    private void OnLift(Finger finger)
    {
        if (finger.Index == _finger) _finger = -1;
    }
}
