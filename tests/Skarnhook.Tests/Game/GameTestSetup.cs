using System.Runtime.CompilerServices;
using Skarnhook.Game;

namespace Skarnhook.Tests.Game;

internal static class GameTestSetup
{
    // The app configures the process before anything else runs; the test process does the same.
#pragma warning disable CA2255
    [ModuleInitializer]
    internal static void ConfigureProcess() => GameBootstrap.ConfigureProcess();
#pragma warning restore CA2255
}
