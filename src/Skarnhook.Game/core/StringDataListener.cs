/*
 * Closes the generic data listener over string and StringData, adding no behaviour.
 */
namespace Skarnhook.Game.Core;

public class StringDataListener : DataListener<string, StringData>
{
}
