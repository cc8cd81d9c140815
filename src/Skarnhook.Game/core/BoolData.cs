/*
 * Fixes the named data bank to bool, starting at false unless the caller gives another value.
 */
namespace Skarnhook.Game.Core;

public class BoolData : DataBankTyped<bool>
{
    public BoolData(string name, bool initialValue = false)
        : base(name, initialValue)
    {
    }
}
