/*
 * Closes the generic event listener over an untyped, possibly null argument, adding no behaviour.
 */
namespace Skarnhook.Game.Core;

public class RawEventListener : EventListener<object?>
{
}
