/*
 * Lets the base raise the event with the whole vector, then sends the components on in turn: (1,
 * 2, 3) gives X 1, Y 2 and Z 3.
 */
using System.Numerics;

namespace Skarnhook.Game.Core;

public class Vector3EventListener : EventListener<Vector3>
{
    public CallbackList<float> OnXInvoked = new();

    public CallbackList<float> OnYInvoked = new();

    public CallbackList<float> OnZInvoked = new();

    protected override void OnRaiseEvents(Vector3 value)
    {
        base.OnRaiseEvents(value);
        OnXInvoked.Invoke(value.X);
        OnYInvoked.Invoke(value.Y);
        OnZInvoked.Invoke(value.Z);
    }
}
