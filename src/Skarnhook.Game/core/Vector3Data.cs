/*
 * Binds the typed data bank to Vector3; an omitted initial value means (0, 0, 0).
 */
using System.Numerics;

namespace Skarnhook.Game.Core;

public class Vector3Data : DataBankTyped<Vector3>
{
    public Vector3Data(string name, Vector3 initialValue = default)
        : base(name, initialValue)
    {
    }
}
