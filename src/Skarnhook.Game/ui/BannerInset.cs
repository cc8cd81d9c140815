using Skarnhook.Engine;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Plinth;

namespace Skarnhook.Game.UI;

/// <summary>
/// Keeps the game's widgets clear of the ad banner: while the strip is on screen, the canvas this sits on lays its
/// screens out above it, so prompts and buttons at the bottom edge are never covered and never clicked through it.
/// </summary>
public sealed class BannerInset : Component
{
    private Canvas? _canvas;

    protected override void Awake() => _canvas = GetComponent<Canvas>();

    protected override void LateUpdate()
    {
        if (_canvas is null) return;
        var bottom = PlinthSdk.For(Host).Ads.BannerVisible ? PlinthAdOverlay.BannerHeight : 0f;
        if (_canvas.ContentInsets.Bottom != bottom) _canvas.ContentInsets = _canvas.ContentInsets with { Bottom = bottom };
    }
}
