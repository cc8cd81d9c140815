/*
 * Builds a panel whose slider sets the game's time scale, from 0 (frozen) to 2 (double speed). The
 * buttons write only the slider's value; its change event then runs Apply, which updates the scale
 * and the label together, so all three stay in step.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.UI;

namespace Skarnhook.Benchmarks.Showcase;

/// <summary>A widget panel that drives the game's time scale: the slider, buttons and labels run on real time.</summary>
public static class TimeScalePanel
{
    public static void Build(GameHost host)
    {
        var canvas = Canvas.Create(host, "Showcase UI", 10);
        var panel = Widgets.Panel(canvas.Rect, "Time panel", 300f, 150f);
        panel.Rect.Place(UIAlignment.LowerLeft, 300f, 150f, 16f, -16f);

        var title = Widgets.Label(panel.Rect, "Time scale 1.00", 22f, UIAlignment.MiddleCenter, "Scale label");
        title.Rect.Place(UIAlignment.UpperCenter, 260f, 36f, 0f, 10f);

        // The starting value 1 has to agree with the label text above, because Apply is attached
        // only later and does not run for it.
        var slider = Widgets.Slider(panel.Rect, 0f, 2f, 1f, "Scale slider");
        slider.Rect.Place(UIAlignment.MiddleCenter, 250f, 28f, 0f, 0f);

        var pause = Widgets.Button(panel.Rect, "Freeze", null, "Freeze button", primary: false);
        pause.Rect.Place(UIAlignment.LowerLeft, 120f, 40f, 16f, -12f);
        var normal = Widgets.Button(panel.Rect, "Normal", null, "Normal button");
        normal.Rect.Place(UIAlignment.LowerRight, 120f, 40f, -16f, -12f);

        void Apply(float value)
        {
            host.Time.Scale = value;
            title.SetText("Time scale ", value, "0.00");
        }

        slider.OnValueChanged.AddListener(Apply);
        pause.OnClick.AddListener(() => slider.Value = 0f);
        normal.OnClick.AddListener(() => slider.Value = 1f);
    }
}
