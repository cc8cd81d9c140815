using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Economy;

/// <summary>
/// One pooled gem icon on its way to the wallet: a scatter move to a point near where it appeared, then the flight to
/// the wallet icon (followed where it stands now), both on real time; on arrival it goes back to the pool and tells
/// its send. Moved in the frame by itself, so a flight allocates nothing.
/// </summary>
public sealed class UIFlyingCurrency : PoolableComponent
{
    public UIRect? rect;

    private Vector2 _from;
    private Vector2 _scatter;
    private UIRect? _target;
    private float _floatDuration;
    private Ease _floatEase;
    private float _sendDuration;
    private Ease _sendEase;
    private float _elapsed;
    private bool _sending;
    private Vector2 _sendFrom;
    private WalletSend? _send;
    private UIRect? _layer;

    /// <summary>Starts the two moves from <paramref name="from"/> (canvas units of the wallet's layer).</summary>
    internal void Fly(Vector2 from, Vector2 scatter, UIRect target, float floatDuration, Ease floatEase, float sendDuration, Ease sendEase, WalletSend send)
    {
        rect ??= GetComponent<UIRect>();
        _layer = Transform.Parent?.GameObject.GetComponent<UIRect>();
        (_from, _scatter, _target, _send) = (from, scatter, target, send);
        (_floatDuration, _floatEase, _sendDuration, _sendEase) = (floatDuration, floatEase, sendDuration, sendEase);
        _elapsed = 0f;
        _sending = false;
        Place(from);
    }

    protected override void Update()
    {
        if (!IsActive || _send is null) return;
        _elapsed += Host.Time.InterfaceDeltaTime;
        if (!_sending)
        {
            var t = _floatDuration <= 0f ? 1f : Math.Min(1f, _elapsed / _floatDuration);
            Place(Vector2.Lerp(_from, _scatter, Easing.Evaluate(_floatEase, t)));
            if (t < 1f) return;
            _sending = true;
            _sendFrom = _scatter;
            _elapsed = 0f;
        }
        var to = TargetPoint();
        var s = _sendDuration <= 0f ? 1f : Math.Min(1f, _elapsed / _sendDuration);
        Place(Vector2.Lerp(_sendFrom, to, Easing.Evaluate(_sendEase, s)));
        if (s < 1f) return;
        var send = _send;
        _send = null;
        IsActive = false;
        send.Arrived();
    }

    protected override void OnPoolDeactivate()
    {
        base.OnPoolDeactivate();
        _send = null;
    }

    private Vector2 TargetPoint()
    {
        if (!_target.Exists()) return _sendFrom;
        var canvasCenter = _target.CanvasRect.Center;
        return _layer.Exists() ? canvasCenter - _layer.CanvasRect.Position : canvasCenter;
    }

    private void Place(Vector2 p)
    {
        if (rect is not null) rect.AnchoredPosition = p;
    }
}
