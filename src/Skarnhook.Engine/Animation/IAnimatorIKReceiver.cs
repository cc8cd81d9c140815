namespace Skarnhook.Engine.Animation;

/// <summary>
/// Implemented by components on an <see cref="Animator"/>'s object that adjust the pose after sampling, typically
/// by setting the look-at target. Called once per animator update, before the look-at is applied.
/// </summary>
public interface IAnimatorIKReceiver
{
    void OnAnimatorIK(Animator animator, int layerIndex);
}
