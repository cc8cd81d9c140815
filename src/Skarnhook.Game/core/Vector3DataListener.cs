/*
 * Runs the base's raise with the whole vector, then one list per axis in X, Y, Z order; each raise
 * calls all three, even for an axis that kept its number.
 */
using System.Numerics;

namespace Skarnhook.Game.Core;

public class Vector3DataListener : DataListener<Vector3, Vector3Data>
{
    public CallbackList<float> OnXChanged = new();

    public CallbackList<float> OnYChanged = new();

    public CallbackList<float> OnZChanged = new();

    protected override void OnRaiseEvents(Vector3 value)
    {
        base.OnRaiseEvents(value);
        OnXChanged.Invoke(value.X);
        OnYChanged.Invoke(value.Y);
        OnZChanged.Invoke(value.Z);
    }
}
