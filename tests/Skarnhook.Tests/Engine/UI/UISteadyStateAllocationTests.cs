/*
 * Checks that a busy screen allocates nothing once it is warm. The test builds a grid of buttons,
 * a scrolling list of toggles and labels, and a label that Counter rewrites, then replays one
 * script of hovering and dragging. Widgets and listeners are created before measuring starts.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.UI;

namespace Skarnhook.Tests.Engine.UI;

public sealed class UISteadyStateAllocationTests
{
    private sealed class Counter : Component
    {
        /// <summary>
        /// While this is null the update does nothing, and the frame number stays put too, since
        /// the argument is not evaluated.
        /// </summary>
        public UILabel? Label;
        private int _frame;

        protected override void Update() => Label?.SetText("Frame ", _frame++);
    }

    [Fact]
    public void Frames_WithHoverDragsScrollingAndChangingLabels_AllocateNothing()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create(host);
        var grid = Widgets.Rect(canvas.Rect, "Grid").Place(UIAlignment.UpperLeft, 700f, 600f, 20f, 20f);
        var layout = grid.GameObject.AddComponent<UIGridLayout>();
        layout.CellSize = new Vector2(160f, 60f);
        for (var i = 0; i < 24; i++) Widgets.Button(grid, "Button " + i);
        var list = Widgets.ScrollView(canvas.Rect, width: 400f, height: 500f);
        list.Rect.Place(UIAlignment.UpperRight, 400f, 500f, -20f, 20f);
        for (var i = 0; i < 20; i++)
        {
            var row = Widgets.Rect(list.Content!, "Row", 10f, 48f);
            Widgets.Toggle(row).Rect.Place(UIAlignment.MiddleRight, 64f, 34f, -8f);
            Widgets.Label(row, "Option " + i, alignment: UIAlignment.MiddleLeft).WordWrap = true;
        }
        var counter = canvas.GameObject.AddComponent<Counter>();
        counter.Label = Widgets.Label(canvas.Rect, "", 26f);
        var fingers = 0;
        Fingers.For(host).FingerUpdate += _ => fingers++;

        void Script()
        {
            // Hover across the grid, drag the list up and down, then a world drag.
            for (var i = 0; i < 20; i++) host.MoveMouse(new Vector2(40f + i * 30f, 60f + i * 20f));
            host.Drag(list.Center(), list.Center() - new Vector2(0f, 200f), steps: 10);
            host.Drag(list.Center(), list.Center() + new Vector2(0f, 150f), steps: 10);
            // This starts at y 680, below the grid's end at 620 and the list's at 520, so it
            // begins on neither.
            host.Drag(new Vector2(600f, 680f), new Vector2(900f, 690f), steps: 10);
            host.Frames(30);
        }

        // The first run takes the one-time costs, such as JIT compilation, so that the measured
        // run shows only the steady state.
        Script();
        AllocationAssert.None(Script);
        // Guards against a pass in which the finger listener hardly ran.
        Assert.True(fingers > 20);
    }
}
