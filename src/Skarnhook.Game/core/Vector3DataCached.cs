/*
 * Binds the cached data bank to Vector3; the parameterless constructor starts at (0, 0, 0), the
 * other needs both arguments.
 */
using System.Numerics;

namespace Skarnhook.Game.Core;

public class Vector3DataCached : DataBankTypedCached<Vector3>
{
    public Vector3DataCached()
        : base("", default)
    {
    }

    public Vector3DataCached(string name, Vector3 initialValue)
        : base(name, initialValue)
    {
    }
}
