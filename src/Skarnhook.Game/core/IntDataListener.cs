/*
 * Binds the generic data listener to int values held by an IntData, adding no behaviour.
 */
namespace Skarnhook.Game.Core;

public class IntDataListener : DataListener<int, IntData>
{
}
