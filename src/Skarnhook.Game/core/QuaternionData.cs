/*
 * Closes the typed data value over Quaternion; the name-only constructor starts at Identity
 * because default(Quaternion) is all zeros, which is no rotation.
 */
using System.Numerics;

namespace Skarnhook.Game.Core;

public class QuaternionData : DataBankTyped<Quaternion>
{
    public QuaternionData(string name)
        : this(name, Quaternion.Identity)
    {
    }

    public QuaternionData(string name, Quaternion initialValue)
        : base(name, initialValue)
    {
    }
}
