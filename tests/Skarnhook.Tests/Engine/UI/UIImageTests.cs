/*
 * Checks the shapes that UIImage draws, by comparing the recorded calls with rectangles worked out
 * by hand. Build supplies a host and one green image at (100, 50), 200 wide and 40 high; a test
 * changes its fill, shape or decoration, runs a frame and reads the calls. At 1280 by 720 one
 * canvas unit is one pixel, so the numbers carry over directly.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Rendering;
using Skarnhook.Engine.UI;

namespace Skarnhook.Tests.Engine.UI;

public sealed class UIImageTests
{
    /// <summary>
    /// The host is handed over undisposed, so the calling test has to dispose it.
    /// </summary>
    private static (GameHost Host, RecordingRenderer Renderer, UIImage Image) Build()
    {
        var host = UIFixture.RecordingHost(out var renderer);
        var canvas = Canvas.Create(host);
        var image = Widgets.Image(canvas.Rect, Color.Green, "Bar");
        image.Rect.Place(UIAlignment.UpperLeft, 200f, 40f, 100f, 50f);
        return (host, renderer, image);
    }

    /// <summary>
    /// A quarter of 200 is 50 and a quarter of 40 is 10. From the right the strip starts at 300 -
    /// 50 = 250, and from the bottom at 90 - 10 = 80, because Y grows downwards.
    /// </summary>
    [Theory]
    [InlineData(UIFillMethod.Horizontal, UIFillOrigin.Left, 100f, 50f, 50f, 40f)]
    [InlineData(UIFillMethod.Horizontal, UIFillOrigin.Right, 250f, 50f, 50f, 40f)]
    [InlineData(UIFillMethod.Vertical, UIFillOrigin.Bottom, 100f, 80f, 200f, 10f)]
    [InlineData(UIFillMethod.Vertical, UIFillOrigin.Top, 100f, 50f, 200f, 10f)]
    public void LinearFill_ShowsTheFractionFromItsOrigin(UIFillMethod method, UIFillOrigin origin, float x, float y, float w, float h)
    {
        var (host, renderer, image) = Build();
        using var _ = host;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.25f;
        host.Frame();

        var call = Assert.Single(renderer.Calls);
        Assert.Equal(new Rect(x, y, w, h), call.Rect);
    }

    [Fact]
    public void RadialFill_SweepsFromItsOrigin_ClippedToTheRectangle()
    {
        var (host, renderer, image) = Build();
        using var _ = host;
        image.FillMethod = UIFillMethod.Radial360;
        image.FillOrigin = UIFillOrigin.Right;
        image.FillAmount = 0.25f;
        host.Frame();
        var sector = Assert.Single(renderer.Calls);
        Assert.Equal("sector", sector.Kind);
        // Sector calls carry their angles in X and Y. Right is 90 degrees and a clockwise quarter
        // runs on to 180. The sector is drawn unbounded and the clip cuts it to the image's
        // rectangle.
        Assert.Equal((90f, 180f), (sector.Rect.X, sector.Rect.Y));
        Assert.Equal(image.Rect.ScreenRect, sector.Clip);

        image.FillClockwise = false;
        image.Shape = UIImageShape.Circle;
        host.Frame();
        sector = Assert.Single(renderer.Calls);
        // Counter-clockwise, the quarter lies on the other side of the origin, but its angles are
        // still given in rising order. The radius is half the shorter side, 40 / 2, so the circle
        // fits in the rectangle and needs no clip.
        Assert.Equal((0f, 90f, 20f), (sector.Rect.X, sector.Rect.Y, sector.Rect.Width));
        Assert.Null(sector.Clip);
    }

    [Fact]
    public void TextureCell_IsCutLikeTheFill_AndShadowAndOutlineDrawBehind()
    {
        var (host, renderer, image) = Build();
        using var _ = host;
        image.Texture = new Texture(64, 32);
        image.SourceRect = new Rect(32f, 0f, 32f, 32f);
        image.FillMethod = UIFillMethod.Horizontal;
        image.FillAmount = 0.5f;
        image.ShadowColor = new Color(0f, 0f, 0f, 0.5f);
        // Without softness the shadow is one plain rectangle, which keeps the list of calls to
        // three.
        image.ShadowSoftness = 0f;
        image.OutlineWidth = 2f;
        image.OutlineColor = Color.White;
        host.Frame();

        Assert.Equal(new[] { "rect", "rect", "texture" }, renderer.Calls.Select(c => c.Kind));
        // The shadow has the size of the filled half and lies 4 lower. The outline grows that half
        // by 2 on each side, and the texture covers it last.
        Assert.Equal(new Rect(100f, 54f, 100f, 40f), renderer.Calls[0].Rect);
        Assert.Equal(new Rect(98f, 48f, 104f, 44f), renderer.Calls[1].Rect);
        Assert.Equal(new Rect(100f, 50f, 100f, 40f), renderer.Calls[2].Rect);
        // Half of the 32 wide cell is 16. Cutting the source along with the destination keeps the
        // picture from being squeezed.
        Assert.Equal(new Rect(32f, 0f, 16f, 32f), renderer.LastTextureSource);
    }

    [Fact]
    public void ATransparentImage_DrawsNothing_ButStillCatchesPointers()
    {
        var (host, renderer, image) = Build();
        using var _ = host;
        image.Color = Color.Clear;
        host.Frame();

        Assert.Empty(renderer.Calls);
        Assert.Same(image.GameObject, image.Rect.Canvas!.Raycast(image.Center()));
        image.Shape = UIImageShape.Circle;
        // The point (101, 51) is inside the rectangle but outside the circle, so hits follow the
        // shape and not the bounds.
        Assert.Null(image.Rect.Canvas.Raycast(image.Rect.ScreenRect.Position + new Vector2(1f, 1f)));
    }
}
