/*
 * Registers and loads a scene by its exact, case-sensitive name, and returns false with the host
 * untouched for any other. Names is kept by hand beside the switch and feeds FrameRunner's error
 * message, so a new case needs an entry there too.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;

namespace Skarnhook.Benchmarks;

internal static class FrameRunnerScenes
{
    public static readonly string[] Names = { "showcase", "level" };

    public static bool Load(GameHost host, string name)
    {
        switch (name)
        {
            case "showcase":
                host.Scenes.Register(0, "Showcase", Showcase.EngineShowcase.Build);
                host.Scenes.LoadScene(0);
                return true;
            case "level":
                // The game scene from its first level on, played by the autopilot level after level.
                Skarnhook.Game.GameScenes.Register(host.Scenes, scene => Skarnhook.Game.Debug.Autopilot.Add(scene.Host));
                host.Scenes.LoadScene(Skarnhook.Game.GameScenes.GameSceneIndex);
                return true;
            default:
                return false;
        }
    }
}
