using Skarnhook.Engine.Rendering;

namespace Skarnhook.Engine.Tweens;

/// <summary>Colour tweens of a label, targeting it (they stop when it is destroyed).</summary>
public static class ScreenTextTweenExtensions
{
    public static Tween TweenColor(this ScreenText text, Color end, float duration)
    {
        ArgumentNullException.ThrowIfNull(text);
        return TransformTweenExtensions.Targeted(Tween.Color(() => text.Color, c => text.Color = c, end, duration), text);
    }

    /// <summary>Tweens the label colour's alpha only.</summary>
    public static Tween TweenFade(this ScreenText text, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(text);
        return TransformTweenExtensions.Targeted(Tween.Fade(() => text.Color, c => text.Color = c, endAlpha, duration), text);
    }
}
