/*
 * Closes the generic event listener over a string payload, adding no behaviour.
 */
namespace Skarnhook.Game.Core;

public class StringEventListener : EventListener<string>
{
}
