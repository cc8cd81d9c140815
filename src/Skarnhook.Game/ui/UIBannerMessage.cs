using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Tweens;
using Skarnhook.Engine.UI;

namespace Skarnhook.Game.UI;

/// <summary>
/// A banner that announces something and goes away by itself: it drops in, holds for a moment and fades out, then
/// deactivates its object. Real time, so a slow-motion moment does not stretch it.
/// </summary>
public sealed class UIBannerMessage : Component
{
    private const float InSeconds = 0.35f;
    private const float OutSeconds = 0.3f;
    private const float DropFrom = -60f;

    public float holdSeconds = 2.2f;

    /// <summary>The part that moves and fades; the object itself unless set.</summary>
    public UIRect? banner;

    private UICanvasGroup? _group;
    private Vector2 _restPosition;
    private bool _restKnown;

    protected override void OnEnable()
    {
        var rect = banner ??= GetComponent<UIRect>();
        if (rect is null) return;
        _group ??= rect.GameObject.GetComponent<UICanvasGroup>() ?? rect.GameObject.AddComponent<UICanvasGroup>();
        if (!_restKnown)
        {
            _restPosition = rect.AnchoredPosition;
            _restKnown = true;
        }
        var group = _group;
        group.Alpha = 0f;
        rect.AnchoredPosition = _restPosition + new Vector2(0f, DropFrom);
        Tween.Sequence()
            .Append(Tween.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, _restPosition, InSeconds).SetEase(Ease.OutBack))
            .Join(Tween.To(() => group.Alpha, a => group.Alpha = a, 1f, InSeconds * 0.6f))
            .AppendInterval(holdSeconds)
            .Append(Tween.To(() => group.Alpha, a => group.Alpha = a, 0f, OutSeconds))
            .AppendCallback(() => GameObject.SetActive(false))
            .SetUpdate(realTime: true)
            .SetTarget(this);
    }

    protected override void OnDisable()
    {
        Tween.Kill(this);
        if (banner is not null && _restKnown) banner.AnchoredPosition = _restPosition;
        if (_group is not null) _group.Alpha = 1f;
    }
}
