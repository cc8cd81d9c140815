/*
 * Shared helpers for the UI tests: recorders that stand in for the link opener and the haptics
 * device, and a builder for a canvas with named screens.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.UI;
using Skarnhook.Game.UI;

namespace Skarnhook.Tests.Game.UI;

internal sealed class RecordingLinkOpener : ILinkOpener
{
    public List<Uri> Opened { get; } = new();

    public bool Open(Uri link)
    {
        Opened.Add(link);
        return true;
    }
}

internal sealed class RecordingHapticsDevice : IHapticsDevice
{
    public int Pulses { get; private set; }

    public void HeavyPulse() => Pulses++;
}

internal static class UITestKit
{
    /// <summary>A canvas root with empty screens of the given names (inactive), then its manager.</summary>
    public static UIManager Root(GameHost host, params string[] screenNames)
    {
        var canvas = Canvas.Create(host, "Interface");
        foreach (var name in screenNames) Widgets.Rect(canvas.Rect, name).GameObject.SetActive(false);
        // The manager comes last because it collects the screens that exist when it is added.
        return canvas.GameObject.AddComponent<UIManager>();
    }

    /// <summary>
    /// Returns the first screen of that exact name, and throws if there is none.
    /// </summary>
    public static GameObject Screen(this UIManager manager, string name) => manager.childUIs.First(c => c.Name == name);
}
