/*
 * Makes the abstract DataListener usable as a component for FloatData values.
 */
namespace Skarnhook.Game.Core;

public class FloatDataListener : DataListener<float, FloatData>
{
}
