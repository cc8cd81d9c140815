/*
 * Closes the cached data value over int, handing name and initial value straight to the base.
 */
namespace Skarnhook.Game.Core;

public class IntDataCached : DataBankTypedCached<int>
{
    public IntDataCached()
        : base("", 0)
    {
    }

    public IntDataCached(string name, int initialValue)
        : base(name, initialValue)
    {
    }
}
