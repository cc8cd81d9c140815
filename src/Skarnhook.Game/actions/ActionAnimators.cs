using Skarnhook.Engine;
using Skarnhook.Engine.Animation;

namespace Skarnhook.Game.Actions;

/// <summary>Which animator the animator actions drive.</summary>
internal static class ActionAnimators
{
    /// <summary>
    /// The override when set (and remembered); else the remembered one when caching; else the first animator on or under
    /// the target, remembered for next time.
    /// </summary>
    public static Animator? Choose(Animator? overrideAnimator, ref Animator? remembered, bool cache, GameObject? target)
    {
        if (overrideAnimator.Exists()) return remembered = overrideAnimator;
        if (cache && remembered.Exists()) return remembered;
        if (target is null || !target.Exists()) return null;
        return remembered = target.GetComponentInChildren<Animator>(includeInactive: true);
    }
}
