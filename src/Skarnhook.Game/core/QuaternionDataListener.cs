/*
 * Binds the generic data listener to rotations held by a QuaternionData, adding no behaviour.
 */
using System.Numerics;

namespace Skarnhook.Game.Core;

public class QuaternionDataListener : DataListener<Quaternion, QuaternionData>
{
}
