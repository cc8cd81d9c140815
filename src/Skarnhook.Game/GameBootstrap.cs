using System.Globalization;

namespace Skarnhook.Game;

public static class GameBootstrap
{
    /// <summary>
    /// Process-wide settings the game relies on; call first thing, before any host exists. Number texts (stored longs
    /// among them) are written and read in the invariant culture on every thread, whatever the machine's locale.
    /// </summary>
    public static void ConfigureProcess()
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
    }
}
