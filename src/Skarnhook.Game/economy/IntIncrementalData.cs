/*
 * Closes IncrementalData over int, adding only a constructor forwarding the name.
 */
namespace Skarnhook.Game.Economy;

public class IntIncrementalData : IncrementalData<int>
{
    public IntIncrementalData(string name)
        : base(name)
    {
    }
}
