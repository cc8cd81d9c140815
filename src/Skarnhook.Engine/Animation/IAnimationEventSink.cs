namespace Skarnhook.Engine;

internal interface IAnimationEventSink
{
    void Dispatch(in AnimationEvent animationEvent);
}
