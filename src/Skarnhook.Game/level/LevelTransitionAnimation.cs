using Skarnhook.Engine;
using Skarnhook.Engine.Animation;

namespace Skarnhook.Game.Level;

/// <summary>
/// The state machine of the level transition's curtain: resting states "Visible" (covered) and "Hidden" (clear),
/// timed states between them, and the triggers "FadeOut" (cover) and "FadeIn" (uncover). A trigger that finds the
/// curtain already where it leads is used up, so it cannot fire later by surprise.
/// </summary>
public static class LevelTransitionAnimation
{
    public const string Visible = "Visible";
    public const string Hidden = "Hidden";
    public const string Covering = "Covering";
    public const string Uncovering = "Uncovering";
    public const string FadeOut = "FadeOut";
    public const string FadeIn = "FadeIn";

    /// <summary>A controller that starts covered and takes <paramref name="fadeSeconds"/> each way.</summary>
    public static AnimatorController Create(float fadeSeconds = 0.35f)
    {
        var c = new AnimatorController("LevelTransition");
        c.AddTrigger(FadeOut);
        c.AddTrigger(FadeIn);
        var layer = c.BaseLayer;
        var visible = layer.AddState(Visible, new AnimationClip(Visible, 1f, loop: true));
        var hidden = layer.AddState(Hidden, new AnimationClip(Hidden, 1f, loop: true));
        var covering = layer.AddState(Covering, new AnimationClip(Covering, fadeSeconds));
        var uncovering = layer.AddState(Uncovering, new AnimationClip(Uncovering, fadeSeconds));
        layer.DefaultState = visible;

        hidden.AddTransition(covering).When(FadeOut).WithDuration(0f);
        uncovering.AddTransition(covering).When(FadeOut).WithDuration(0f);
        visible.AddTransition(visible).When(FadeOut).WithDuration(0f).AllowTransitionToSelf();
        covering.AddTransition(visible).WithExitTime(1f).WithDuration(0f);

        visible.AddTransition(uncovering).When(FadeIn).WithDuration(0f);
        covering.AddTransition(uncovering).When(FadeIn).WithDuration(0f);
        hidden.AddTransition(hidden).When(FadeIn).WithDuration(0f).AllowTransitionToSelf();
        uncovering.AddTransition(hidden).WithExitTime(1f).WithDuration(0f);
        return c;
    }

    /// <summary>How much of the screen the curtain covers (0..1) in the state <paramref name="info"/> describes.</summary>
    public static float Coverage(in AnimatorStateInfo info)
    {
        if (info.IsName(Hidden)) return 0f;
        if (info.IsName(Covering)) return Smooth(info.NormalizedTime);
        if (info.IsName(Uncovering)) return 1f - Smooth(info.NormalizedTime);
        return 1f;
    }

    private static float Smooth(float t) => Mathx.SmoothStep(0f, 1f, Mathx.Clamp01(t));
}
