/*
 * Fixes the named data bank to AdsType; a caller that gives no initial value starts with All, so
 * every ad kind is set.
 */
namespace Skarnhook.Game.Core;

public class AdsTypeData : DataBankTyped<AdsType>
{
    public AdsTypeData(string name, AdsType initialValue = AdsType.All)
        : base(name, initialValue)
    {
    }
}
