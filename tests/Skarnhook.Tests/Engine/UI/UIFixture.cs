using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Audio;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Input;
using Skarnhook.Engine.UI;

namespace Skarnhook.Tests.Engine.UI;

/// <summary>Pointer scripts for widget tests: every step runs whole frames, as a player's input would arrive.</summary>
internal static class UIFixture
{
    /// <summary>A host that draws into a <see cref="RecordingRenderer"/>, with the headless host's fixed frame step.</summary>
    public static GameHost RecordingHost(out RecordingRenderer renderer, int width = 1280, int height = 720)
    {
        renderer = new RecordingRenderer(width, height);
        return new GameHost(new HostOptions { RethrowExceptions = true }, renderer, new NullAudioBackend());
    }

    public static void Frame(this GameHost host)
    {
        if (host is HeadlessHost h) h.Frame();
        else host.RunFrame(1f / 60f);
    }

    public static void Frames(this GameHost host, int count)
    {
        for (var i = 0; i < count; i++) host.Frame();
    }

    public static void MoveMouse(this GameHost host, Vector2 at)
    {
        host.Input.SetMousePosition(at);
        host.Frame();
    }

    public static void Press(this GameHost host, Vector2 at)
    {
        host.Input.SetMousePosition(at);
        host.Input.SetMouseButton(MouseButton.Left, true);
        host.Frame();
    }

    public static void Release(this GameHost host)
    {
        host.Input.SetMouseButton(MouseButton.Left, false);
        host.Frame();
    }

    public static void Click(this GameHost host, Vector2 at)
    {
        host.MoveMouse(at);
        host.Press(at);
        host.Release();
    }

    /// <summary>Press at <paramref name="from"/>, move in even steps to <paramref name="to"/> (one frame each), hold still, release.</summary>
    public static void Drag(this GameHost host, Vector2 from, Vector2 to, int steps = 10, int holdFrames = 0)
    {
        host.MoveMouse(from);
        host.Press(from);
        for (var i = 1; i <= steps; i++)
        {
            host.Input.SetMousePosition(Vector2.Lerp(from, to, i / (float)steps));
            host.Frame();
        }
        host.Frames(holdFrames);
        host.Release();
    }

    public static Vector2 Center(this UIBehaviour widget) => widget.Rect.ScreenRect.Center;

    public static Vector2 Center(this UIRect rect) => rect.ScreenRect.Center;
}
