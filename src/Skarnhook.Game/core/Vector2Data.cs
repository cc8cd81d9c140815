/*
 * Binds the typed data bank to Vector2; an omitted initial value means (0, 0).
 */
using System.Numerics;

namespace Skarnhook.Game.Core;

public class Vector2Data : DataBankTyped<Vector2>
{
    public Vector2Data(string name, Vector2 initialValue = default)
        : base(name, initialValue)
    {
    }
}
