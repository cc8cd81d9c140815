/*
 * Fixes DataBankTyped to float, with 0 as the default initial value.
 */
namespace Skarnhook.Game.Core;

public class FloatData : DataBankTyped<float>
{
    public FloatData(string name, float initialValue = 0f)
        : base(name, initialValue)
    {
    }
}
