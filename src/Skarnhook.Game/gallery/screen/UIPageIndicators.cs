using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.UI;

namespace Skarnhook.Game.Gallery;

/// <summary>
/// A row of dots under a page view, one per page, centred: the current page's dot stretches into a pill in
/// <see cref="activeColor"/>, the others stay small in <see cref="idleColor"/>, easing between the two over real time
/// so that a swipe is followed at a glance. The dots are the active children of this object.
/// </summary>
public sealed class UIPageIndicators : Component
{
    public UIPagedView? view;

    public Color activeColor = Color.White;

    public Color idleColor = new(1f, 1f, 1f, 0.35f);

    public float dotSize = 14f;

    public float activeWidth = 38f;

    public float spacing = 12f;

    /// <summary>Per second: how fast a dot eases to its new width and colour.</summary>
    public float sharpness = 14f;

    private readonly List<UIImage> _dots = new();
    private readonly List<float> _widths = new();
    private int _settledActive = -2;
    private int _settledCount = -1;

    /// <summary>The dot that stands for the current page, or -1 without pages.</summary>
    public int ActiveDot => view is null || _dots.Count == 0 ? -1 : Math.Clamp(view.CurrentPage, 0, _dots.Count - 1);

    /// <summary>Dots shown now, in order.</summary>
    public IReadOnlyList<UIImage> Dots
    {
        get
        {
            Collect();
            return _dots;
        }
    }

    protected override void Update() => Arrange(Host.Time.UnscaledDeltaTime);

    /// <summary>Lays the dots out at once, without easing (after the page count changed).</summary>
    public void Snap() => Arrange(float.PositiveInfinity);

    private void Arrange(float dt)
    {
        Collect();
        var n = _dots.Count;
        if (n == 0) return;
        var active = ActiveDot;
        // Settled dots are left alone: placing them marks the canvas for a new layout.
        if (active == _settledActive && n == _settledCount) return;
        var k = float.IsPositiveInfinity(dt) ? 1f : 1f - MathF.Exp(-sharpness * dt);
        var total = 0f;
        var settled = true;
        for (var i = 0; i < n; i++)
        {
            var target = i == active ? activeWidth : dotSize;
            var w = MathF.Abs(_widths[i] - target) < 0.25f ? target : Mathx.Lerp(_widths[i], target, k);
            if (w != target) settled = false;
            _widths[i] = w;
            total += w;
        }
        (_settledActive, _settledCount) = settled ? (active, n) : (-2, -1);
        total += (n - 1) * spacing;
        var x = -total * 0.5f;
        for (var i = 0; i < n; i++)
        {
            var dot = _dots[i];
            var w = _widths[i];
            dot.Rect.Place(UIAlignment.MiddleCenter, w, dotSize, x + w * 0.5f, 0f);
            var t = Mathx.Clamp01((w - dotSize) / MathF.Max(1f, activeWidth - dotSize));
            dot.Color = Color.Lerp(idleColor, activeColor, t);
            x += w + spacing;
        }
    }

    private void Collect()
    {
        _dots.Clear();
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            if (!go.ActiveSelf) continue;
            var image = go.GetComponent<UIImage>();
            if (image is not null) _dots.Add(image);
        }
        while (_widths.Count < _dots.Count) _widths.Add(dotSize);
    }
}
