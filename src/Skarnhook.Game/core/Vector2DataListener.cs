/*
 * Runs the base's raise with the whole vector, then splits it by axis: (3, 5) sends 3 to the X
 * list, then 5 to the Y list.
 */
using System.Numerics;

namespace Skarnhook.Game.Core;

public class Vector2DataListener : DataListener<Vector2, Vector2Data>
{
    public CallbackList<float> OnXChanged = new();

    public CallbackList<float> OnYChanged = new();

    protected override void OnRaiseEvents(Vector2 value)
    {
        base.OnRaiseEvents(value);
        OnXChanged.Invoke(value.X);
        OnYChanged.Invoke(value.Y);
    }
}
