using Skarnhook.Engine;

namespace Skarnhook.Benchmarks;

internal static class FrameRunnerScenes
{
    public static readonly string[] Names = { "showcase" };

    public static bool Load(GameHost host, string name)
    {
        switch (name)
        {
            case "showcase":
                host.Scenes.Register(0, "Showcase", Skarnhook.Game.Demo.EngineShowcase.Build);
                host.Scenes.LoadScene(0);
                return true;
            default:
                return false;
        }
    }
}
