/*
 * Closes the generic event listener over an int argument, adding no behaviour.
 */
namespace Skarnhook.Game.Core;

public class IntEventListener : EventListener<int>
{
}
