/*
 * Checks how UILabel breaks, places, shrinks and decorates its text, by looking at the recorded
 * text calls. A label draws one call per line, plus copies for a shadow or an outline, so tests
 * that count lines turn the shadow off first. The expected widths follow from the fixed glyph
 * metrics: "Hello" at size 20 is 5 * 12 - 2 = 58 wide.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.UI;

namespace Skarnhook.Tests.Engine.UI;

public sealed class UILabelTests
{
    // The null renderer's font: a glyph is 0.6 of the size wide minus one spacing of a tenth of the size per line.
    [Theory]
    [InlineData("aaaa bbbb cccc", 120f, true, 2)]
    [InlineData("aaaa bbbb cccc", 120f, false, 1)]
    [InlineData("aaaa bbbb cccc", 60f, true, 3)]
    [InlineData("one\ntwo three", 400f, true, 2)]
    [InlineData("averyveryverylongword", 60f, true, 1)]
    public void WordWrap_BreaksAtSpacesToStayInsideTheWidth(string text, float width, bool wrap, int lines)
    {
        // At size 20, "aaaa bbbb" is 9 * 12 - 2 = 106 wide, so it fits in 120 but not in 60. The
        // long word is 250 wide and has no space to break at, so it stays on one line and sticks
        // out.
        using var host = UIFixture.RecordingHost(out var renderer);
        var canvas = Canvas.Create(host);
        var label = Widgets.Label(canvas.Rect, text, 20f, UIAlignment.UpperLeft);
        label.Rect.SizeDelta = new Vector2(width, 200f);
        label.WordWrap = wrap;
        label.ShadowColor = Color.Clear;
        host.Frame();

        Assert.Equal(lines, label.LineCount);
        var drawn = renderer.Calls.Where(c => c.Kind == "text").ToList();
        Assert.Equal(lines, drawn.Count);
        // A break swallows its space or newline, so joining the lines with spaces gives the text
        // back.
        Assert.Equal(text.Replace("\n", " "), string.Join(" ", drawn.Select(c => c.Text)));
        for (var i = 1; i < drawn.Count; i++) Assert.Equal(drawn[0].Rect.Y + i * 20f * label.LineSpacing, drawn[i].Rect.Y, 2);
        // Single lines are left out because the long word may exceed the width.
        if (wrap && lines > 1) Assert.All(drawn, c => Assert.True(c.Rect.Width <= width));
    }

    /// <summary>
    /// The block is 58 by 20 in a box of 300 by 100 at (100, 100). Centred it starts at (221, 140),
    /// and at the lower right at (342, 180).
    /// </summary>
    [Theory]
    [InlineData(UIAlignment.UpperLeft, 100f, 100f)]
    [InlineData(UIAlignment.MiddleCenter, 100f + (300f - 58f) / 2f, 100f + (100f - 20f) / 2f)]
    [InlineData(UIAlignment.LowerRight, 100f + 300f - 58f, 100f + 100f - 20f)]
    public void Alignment_PlacesTheTextBlockAtOneOfNinePoints(UIAlignment alignment, float x, float y)
    {
        using var host = UIFixture.RecordingHost(out var renderer);
        var canvas = Canvas.Create(host);
        var label = Widgets.Label(canvas.Rect, "Hello", 20f, alignment);
        label.Rect.Place(UIAlignment.UpperLeft, 300f, 100f, 100f, 100f);
        label.ShadowColor = Color.Clear;
        host.Frame();

        var call = Assert.Single(renderer.Calls, c => c.Kind == "text");
        Assert.Equal(new Vector2(x, y), call.Rect.Position);
    }

    [Fact]
    public void ShrinkToFit_ReducesTheFontUntilTheTextFits_AndNumbersAreSetWithoutAllocating()
    {
        using var host = UIFixture.RecordingHost(out var renderer, 1920, 1080);
        var canvas = Canvas.Create(host);
        var label = Widgets.Label(canvas.Rect, "A rather long caption", 30f);
        label.Rect.SizeDelta = new Vector2(200f, 40f);
        label.ShrinkToFit = true;
        host.Frame();

        // At 1920 by 1080 a unit is 1.5 pixels, so the full size would be 45 and the box is 300
        // wide. The caption's 21 glyphs take 12.5 times the font size, so they need a size of 24
        // or less to fit.
        Assert.InRange(label.PixelFontSize, label.MinFontSize * 1.5f, 30f * 1.5f - 1f);
        // The text itself is drawn after its shadow, so the last text call is the one to measure.
        var call = renderer.Calls.Last(c => c.Kind == "text");
        Assert.True(call.Rect.Width <= label.Rect.ScreenRect.Width);

        // One call before the measurement takes any first-use cost out of it.
        label.SetText("Coins ", 1, suffix: " x");
        AllocationAssert.None(() =>
        {
            for (var i = 0; i < 1000; i++) label.SetText("Coins ", i * 7, "N0", " x");
        });
        // The last pass sets 999 * 7 = 6993, and N0 adds the group separator. Reading Text stays
        // outside the measured block.
        Assert.Equal("Coins 6,993 x", label.Text);
    }

    [Theory]
    [InlineData(2f, 8)]
    [InlineData(4f, 16)]
    public void Outline_DrawsRingOfCopiesAtItsWidth_UnderTheText_AndTheShadowFallsFromTheOutlinedShape(float width, int copies)
    {
        using var host = UIFixture.RecordingHost(out var renderer);
        var canvas = Canvas.Create(host);
        var label = Widgets.Label(canvas.Rect, "Hello", 20f, UIAlignment.UpperLeft);
        label.Rect.Place(UIAlignment.UpperLeft, 300f, 100f, 100f, 100f);
        var ink = new Color(0.1f, 0.1f, 0.2f);
        var shadow = new Color(0f, 0f, 0f, 0.5f);
        label.OutlineColor = ink;
        label.OutlineWidth = width;
        label.ShadowColor = shadow;
        label.ShadowOffset = new Vector2(0f, 3f);
        host.Frame();

        var drawn = renderer.Calls.Where(c => c.Kind == "text").ToList();
        // The order is shadow copies, outline copies, then the text. A wider outline uses more
        // copies: 8 at width 2 and 16 at width 4.
        Assert.Equal(2 * copies + 1, drawn.Count);
        var text = drawn[^1];
        Assert.Equal(label.Color, text.Color);
        Assert.Equal(new Vector2(100f, 100f), text.Rect.Position);
        var shadows = drawn.Take(copies).ToList();
        var outline = drawn.Skip(copies).Take(copies).ToList();
        // The shadow copies form a ring of the same width around the shifted position, so the
        // shadow has the outline's shape and not that of the bare text.
        Assert.All(shadows, c => Assert.Equal(width, Vector2.Distance(c.Rect.Position, text.Rect.Position + new Vector2(0f, 3f)), 3));
        Assert.All(outline, c =>
        {
            Assert.Equal(ink, c.Color);
            Assert.Equal(width, Vector2.Distance(c.Rect.Position, text.Rect.Position), 3);
        });
        // Copies all the way round: as far left as right, as far up as down.
        Assert.Equal(100f - width, outline.Min(c => c.Rect.X), 3);
        Assert.Equal(100f + width, outline.Max(c => c.Rect.Y), 3);

        label.OutlineWidth = 0f;
        host.Frame();
        // With no outline the shadow needs no ring: one shadow copy and the text remain.
        Assert.Equal(2, renderer.Calls.Count(c => c.Kind == "text"));
    }
}
