/*
 * Registers scene 0, whose Build callback makes a camera at (0, 4, -10) facing the origin and a
 * title text offset by 16 on both axes.
 */
using System.Numerics;
using Skarnhook.Engine;

namespace Skarnhook.App;

/// <summary>Temporary scene list of the app until the game's scenes are wired.</summary>
internal static class Showcase
{
    public static void Register(SceneManager scenes) => scenes.Register(0, "Showcase", Build);

    private static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 4, -10);
        // The direction depends on where the camera stands, so the position is set first.
        cam.Transform.LookAt(Vector3.Zero);
        var label = new GameObject("Title").AddComponent<ScreenText>();
        label.Text = "Skarnhook";
        label.Offset = new Vector2(16, 16);
    }
}
