/*
 * Closes the typed data value over int, starting at 0 unless told otherwise.
 */
namespace Skarnhook.Game.Core;

public class IntData : DataBankTyped<int>
{
    public IntData(string name, int initialValue = 0)
        : base(name, initialValue)
    {
    }
}
