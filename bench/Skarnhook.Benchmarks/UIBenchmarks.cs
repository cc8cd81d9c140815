using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.UI;

namespace Skarnhook.Benchmarks;

/// <summary>
/// A canvas of about a hundred widgets (buttons, switches, sliders, labels in a grid and a scrolling list): one
/// frame's layout, pointer hit testing and drawing, with nothing changed and with a widget animating (relayout of
/// its subtree every frame). None of it may allocate.
/// </summary>
[MemoryDiagnoser]
public class UIBenchmarks
{
    private HeadlessHost _host = null!;
    private Canvas _canvas = null!;
    private EventSystem _events = null!;
    private UIRect _pulsing = null!;
    private UILabel _counter = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _canvas = Canvas.Create(_host, "Bench");
        var grid = Widgets.Rect(_canvas.Rect, "Grid").Place(UIAlignment.UpperLeft, 760f, 680f, 20f, 20f);
        var layout = grid.GameObject.AddComponent<UIGridLayout>();
        layout.CellSize = new Vector2(180f, 56f);
        for (var i = 0; i < 40; i++) Widgets.Button(grid, "Button " + i);
        var list = Widgets.ScrollView(_canvas.Rect, width: 440f, height: 680f);
        list.Rect.Place(UIAlignment.UpperRight, 440f, 680f, -20f, 20f);
        for (var i = 0; i < 20; i++)
        {
            var row = Widgets.Rect(list.Content!, "Row", 10f, 48f);
            Widgets.Label(row, "Option " + i, 20f, UIAlignment.MiddleLeft);
            if (i % 2 == 0) Widgets.Toggle(row).Rect.Place(UIAlignment.MiddleRight, 64f, 34f, -8f);
            else Widgets.Slider(row, 0f, 1f, 0.5f).Rect.Place(UIAlignment.MiddleRight, 180f, 36f, -8f);
        }
        _pulsing = grid.Transform.GetChild(0).GameObject.GetComponent<UIRect>()!;
        _counter = Widgets.Label(_canvas.Rect, "", 26f, UIAlignment.LowerCenter);
        _events = EventSystem.For(_host);
        _host.Frames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "100 widgets: layout + hit test + draw, unchanged")]
    public void Unchanged()
    {
        _host.MakeCurrent();
        MovePointer();
        Snapshot();
        _events.EarlyUpdate();
        _canvas.DrawScreen(_host.Renderer);
    }

    [Benchmark(Description = "100 widgets: one widget scaling, a label counting")]
    public void Animated()
    {
        _host.MakeCurrent();
        var k = 1f + 0.05f * MathF.Sin(_frame * 0.1f);
        _pulsing.Transform.LocalScale = new Vector3(k, k, 1f);
        _counter.SetText("Frame ", _frame);
        MovePointer();
        Snapshot();
        _events.EarlyUpdate();
        _canvas.DrawScreen(_host.Renderer);
    }

    [Benchmark(Description = "whole headless frame with the canvas")]
    public void WholeFrame()
    {
        _host.MakeCurrent();
        MovePointer();
        _host.Frame();
    }

    private void MovePointer()
    {
        _frame++;
        _host.Input.SetMousePosition(new Vector2(40f + _frame * 13 % 1200, 40f + _frame * 7 % 640));
    }

    private void Snapshot()
    {
        // Outside a whole frame nobody takes the input snapshot; hover reads the snapshot, so take it here.
        _host.Input.BeginFrame();
    }
}
