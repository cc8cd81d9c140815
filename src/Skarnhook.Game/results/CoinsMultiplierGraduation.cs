using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Tweens;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Sound;

namespace Skarnhook.Game.Results;

/// <summary>One graduation of the coins multiplier's gauge: it grows and turns green while the arrow is over it.</summary>
public sealed class CoinsMultiplierGraduation : Component
{
    public UIRect? rect;

    /// <summary>The part that grows.</summary>
    public UIRect? scaleTransform;

    public bool useText = true;

    public UILabel? text;

    public float hoveredScale = 1.2f;

    public float hoverAnimDuration = 0.2f;

    public Color defaultColor = Color.White;

    public Color hoverColor = new(0f, 1f, 0f, 1f);

    /// <summary>Set by the multiplier when it is created.</summary>
    public UIRect? Arrow { get; set; }

    public UIRect? Gauge { get; set; }

    private bool _hovered;

    public bool IsHovered => _hovered;

    protected override void Update()
    {
        var hovered = Arrow is not null && Gauge is not null && rect is not null && Under(rect.CanvasRect, Arrow.CanvasRect);
        if (hovered == _hovered) return;
        _hovered = hovered;
        if (hovered) GameSounds.Play(GameCue.GaugeTick);
        Tween.Kill(this);
        scaleTransform?.Transform.TweenScale(hovered ? hoveredScale : 1f, hoverAnimDuration).SetEase(Ease.OutBack).SetUpdate(realTime: true).SetTarget(this);
        if (!useText || text is null) return;
        var label = text;
        Tween.To(() => label.Color, c => label.Color = c, hovered ? hoverColor : defaultColor, hoverAnimDuration).SetUpdate(realTime: true).SetTarget(this);
    }

    /// <summary>
    /// Along the gauge only: the arrow is over a graduation while its middle is, so that one graduation at a time
    /// lights, the one whose value the arrow reads.
    /// </summary>
    private static bool Under(Rect graduation, Rect arrow)
    {
        var x = arrow.Center.X;
        return x >= graduation.X && x < graduation.XMax;
    }

    protected override void OnDisable()
    {
        _hovered = false;
        Tween.Kill(this);
        if (scaleTransform is not null) scaleTransform.Transform.LocalScale = Vector3.One;
        if (text is not null) text.Color = defaultColor;
    }
}
