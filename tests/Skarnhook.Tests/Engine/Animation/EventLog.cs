/*
 * Component that stores the animation events it receives in arrival order, so tests can compare
 * them or just their names.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Animation;

namespace Skarnhook.Tests.Engine.Animation;

internal sealed class EventLog : Component, IAnimationEventReceiver
{
    public List<AnimationEvent> Events { get; } = new();

    public List<string> Names => Events.Select(e => e.Name).ToList();

    public void OnAnimationEvent(in AnimationEvent animationEvent) => Events.Add(animationEvent);
}
