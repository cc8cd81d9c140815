/*
 * Splits a listened bool into two callback lists, so that a subscriber binds to one outcome and
 * needs no test of its own.
 */
namespace Skarnhook.Game.Core;

public class BoolDataListener : DataListener<bool, BoolData>
{
    public CallbackList OnTrue = new();

    public CallbackList OnFalse = new();

    protected override void OnRaiseEvents(bool value)
    {
        base.OnRaiseEvents(value);
        // Just one of the two lists runs per call, and only after the base class has handled the
        // value.
        if (value) OnTrue.Invoke();
        else OnFalse.Invoke();
    }
}
