/*
 * Closes the generic event listener over a Quaternion argument, adding no behaviour.
 */
using System.Numerics;

namespace Skarnhook.Game.Core;

public class QuaternionEventListener : EventListener<Quaternion>
{
}
