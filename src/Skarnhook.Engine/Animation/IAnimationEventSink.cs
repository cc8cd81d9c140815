/*
 * Receives clip events one at a time, by read-only reference, within the assembly.
 */
namespace Skarnhook.Engine.Animation;

internal interface IAnimationEventSink
{
    void Dispatch(in AnimationEvent animationEvent);
}
