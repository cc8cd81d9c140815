/*
 * Fixes the cached data bank to bool; the parameterless constructor starts at false, while the
 * other makes the caller state the initial value.
 */
namespace Skarnhook.Game.Core;

public class BoolDataCached : DataBankTypedCached<bool>
{
    public BoolDataCached()
        : base("", false)
    {
    }

    public BoolDataCached(string name, bool initialValue)
        : base(name, initialValue)
    {
    }
}
