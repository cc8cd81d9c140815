/*
 * Lets the base raise the event with the whole vector before the X list gets its component and
 * then the Y list.
 */
using System.Numerics;

namespace Skarnhook.Game.Core;

public class Vector2EventListener : EventListener<Vector2>
{
    public CallbackList<float> OnXInvoked = new();

    public CallbackList<float> OnYInvoked = new();

    protected override void OnRaiseEvents(Vector2 value)
    {
        base.OnRaiseEvents(value);
        OnXInvoked.Invoke(value.X);
        OnYInvoked.Invoke(value.Y);
    }
}
