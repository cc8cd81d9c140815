/*
 * Makes the generic EventListener concrete for events that carry a float.
 */
namespace Skarnhook.Game.Core;

public class FloatEventListener : EventListener<float>
{
}
