using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Game;

namespace Skarnhook.App;

/// <summary>
/// Compiles the start-up path before the game needs it: a throwaway host with no window, no files and no sound is
/// made, loads the boot scene without running a frame, and goes, on a worker while the window opens. The runtime
/// compiles each method once for the process, so the real host's start then finds most of its code ready (the save
/// store, the physics world, the SDK, the data values). Nothing it makes outlives it, and a failure here only means
/// the real start compiles that code itself.
/// </summary>
internal static class StartupWarmup
{
    public static void Start() => Task.Run(Run);

    private static void Run()
    {
        try
        {
            using var host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
            // Building the scene runs creation hooks only; without a frame no routine, load or fetch goes anywhere.
            GameScenes.Register(host.Scenes);
            host.Scenes.LoadScene(GameScenes.BootSceneIndex);
        }
        catch (Exception)
        {
            // Only the head start is lost: the real start makes and reports everything again.
        }
    }
}
