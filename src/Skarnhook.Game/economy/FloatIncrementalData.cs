/*
 * Closes the generic base over float and only forwards the name.
 */
namespace Skarnhook.Game.Economy;

public class FloatIncrementalData : IncrementalData<float>
{
    public FloatIncrementalData(string name)
        : base(name)
    {
    }
}
