/*
 * Fixes DataBankTypedCached to float; the store entry is keyed by the instance, not its name.
 */
namespace Skarnhook.Game.Core;

public class FloatDataCached : DataBankTypedCached<float>
{
    public FloatDataCached()
        : base("", 0f)
    {
    }

    public FloatDataCached(string name, float initialValue)
        : base(name, initialValue)
    {
    }
}
