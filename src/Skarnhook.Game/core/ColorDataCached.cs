/*
 * Fixes the cached data bank to Color; the parameterless constructor starts from the default value
 * of Color.
 */
using Skarnhook.Engine;

namespace Skarnhook.Game.Core;

public class ColorDataCached : DataBankTypedCached<Color>
{
    public ColorDataCached()
        : base("", default)
    {
    }

    public ColorDataCached(string name, Color initialValue)
        : base(name, initialValue)
    {
    }
}
