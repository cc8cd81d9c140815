/*
 * Fixes the generic event listener to bool and adds no behaviour of its own.
 */
namespace Skarnhook.Game.Core;

public class BoolEventListener : EventListener<bool>
{
}
