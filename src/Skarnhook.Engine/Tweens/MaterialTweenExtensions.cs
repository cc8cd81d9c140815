using Skarnhook.Engine.Rendering;

namespace Skarnhook.Engine.Tweens;

/// <summary>
/// Tweens of a material's colours and floats, with the material as target. A fade only shows on a
/// <see cref="Material.Transparent"/> material; a shared material fades everything that uses it.
/// </summary>
public static class MaterialTweenExtensions
{
    public static Tween TweenColor(this Material material, Color end, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        return TransformTweenExtensions.Targeted(Tween.Color(() => material.Color, c => material.Color = c, end, duration), material);
    }

    public static Tween TweenColor(this Material material, string property, Color end, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        ArgumentNullException.ThrowIfNull(property);
        return TransformTweenExtensions.Targeted(Tween.Color(() => material.GetColor(property), c => material.SetColor(property, c), end, duration), material);
    }

    /// <summary>Tweens the main colour's alpha only.</summary>
    public static Tween TweenFade(this Material material, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        return TransformTweenExtensions.Targeted(Tween.Fade(() => material.Color, c => material.Color = c, endAlpha, duration), material);
    }

    public static Tween TweenFloat(this Material material, string property, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        ArgumentNullException.ThrowIfNull(property);
        return TransformTweenExtensions.Targeted(Tween.To(() => material.GetFloat(property), v => material.SetFloat(property, v), end, duration), material);
    }
}
