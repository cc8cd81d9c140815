/*
 * Fills the screen with a vertical gradient whose alpha is read from the animator on every draw,
 * so no fade state is kept here.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Animation;
using Skarnhook.Engine.Effects;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Game.Level;

/// <summary>Draws the level transition's curtain over everything, as opaque as its animator's state says.</summary>
public sealed class TransitionCurtain : ScreenDrawable
{
    public Color top = new(0.09f, 0.11f, 0.2f);

    public Color bottom = new(0.03f, 0.04f, 0.09f);

    public Animator? animator;

    public TransitionCurtain() => SortingOrder = ScreenFade.DefaultSortingOrder;

    /// <summary>0 clear to 1 covered.</summary>
    public float Coverage
    {
        get
        {
            // Without a live animator the curtain counts as clear, so the screen is not left
            // covered.
            if (!animator.Exists()) return 0f;
            // During a transition the state being entered decides the coverage, not the one being
            // left.
            if (animator.IsInTransition(0)) return LevelTransitionAnimation.Coverage(animator.GetNextStateInfo(0));
            return LevelTransitionAnimation.Coverage(animator.GetCurrentStateInfo(0));
        }
    }

    public override void DrawScreen(IRenderer renderer)
    {
        var alpha = Coverage;
        if (alpha <= 0f) return;
        var size = renderer.ScreenSize;
        renderer.FillRectGradientV(new Rect(0f, 0f, size.X, size.Y), top.WithAlpha(alpha), bottom.WithAlpha(alpha));
    }

    /// <summary>
    /// An animator assigned beforehand wins over the one on this object.
    /// </summary>
    protected override void Awake() => animator ??= GetComponent<Animator>();
}
