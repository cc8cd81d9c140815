using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Tweens;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Sound;

namespace Skarnhook.Game.UI;

/// <summary>
/// Brings a popup in whenever it is shown: the backdrop fades up and the card grows from slightly small with a little
/// overshoot. Runs on real time, so it plays the same while the game is slowed or paused.
/// </summary>
public sealed class UIPopupAnimator : Component
{
    private const float FadeSeconds = 0.18f;
    private const float ScaleSeconds = 0.28f;
    private const float StartScale = 0.82f;

    /// <summary>The dimming image behind the card; its colour's alpha is the resting opacity.</summary>
    public UIImage? backdrop;

    /// <summary>The card that scales in.</summary>
    public UIRect? card;

    private float _backdropAlpha = -1f;

    protected override void OnEnable()
    {
        GameSounds.Play(GameCue.Popup);
        if (backdrop is not null)
        {
            if (_backdropAlpha < 0f) _backdropAlpha = backdrop.Alpha;
            var image = backdrop;
            image.Alpha = 0f;
            Tween.To(() => image.Alpha, a => image.Alpha = a, _backdropAlpha, FadeSeconds)
                .SetEase(Ease.OutQuad).SetUpdate(realTime: true).SetTarget(this);
        }
        if (card is not null)
        {
            card.Transform.LocalScale = new Vector3(StartScale, StartScale, 1f);
            card.Transform.TweenScale(1f, ScaleSeconds).SetEase(Ease.OutBack).SetUpdate(realTime: true).SetTarget(this);
        }
    }

    protected override void OnDisable()
    {
        Tween.Kill(this);
        if (card is not null) card.Transform.LocalScale = Vector3.One;
        if (backdrop is not null && _backdropAlpha >= 0f) backdrop.Alpha = _backdropAlpha;
    }
}
