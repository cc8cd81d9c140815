namespace Skarnhook.Engine.Animation;

/// <summary>
/// Implemented by components on the object of an <see cref="Animator"/> or <see cref="ClipPlayer"/> that react to clip
/// events (footsteps, hit frames). Called during the animation update, after the pose of that frame has been applied.
/// </summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(in AnimationEvent animationEvent);
}
