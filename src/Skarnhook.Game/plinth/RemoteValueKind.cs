/*
 * Tells which RemoteValue property holds the data; Other covers null, arrays, objects and unusable
 * numbers.
 */
namespace Skarnhook.Game.Plinth;

internal enum RemoteValueKind : byte
{
    Other,
    Boolean,
    Number,
    Text,
}
