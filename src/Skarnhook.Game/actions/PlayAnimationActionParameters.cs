using Skarnhook.Engine.Animation;

namespace Skarnhook.Game.Actions;

[Serializable]
public sealed class PlayAnimationActionParameters : IActionParameters
{
    public int Layer;
    public string AnimationName = "";

    /// <summary>Seconds the fade into the state lasts.</summary>
    public float CrossFadeTime = 0.15f;

    public bool CacheAnimator = true;

    /// <summary>Wait until the state has played through (as long as it stays current, for a looping state).</summary>
    public bool WaitForFinish = true;

    /// <summary>Seconds of game time to wait after that.</summary>
    public float Duration;

    public Animator? OverrideAnimator;
}
