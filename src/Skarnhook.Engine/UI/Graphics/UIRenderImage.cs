using Skarnhook.Engine.Rendering;

namespace Skarnhook.Engine.UI;

/// <summary>
/// Shows what a camera drew into a <see cref="RenderTexture"/>, stretched to its rectangle (keep the texture's aspect
/// for an undistorted picture). Draws nothing until the texture was drawn into, so a headless run shows nothing.
/// </summary>
public sealed class UIRenderImage : UIGraphic
{
    public RenderTexture? Texture { get; set; }

    protected internal override void Draw(in UIDrawContext context)
    {
        var rect = Rect.ScreenRect;
        if (Texture is not { IsDisposed: false } texture || rect.Width <= 0f || rect.Height <= 0f) return;
        context.Renderer.DrawRenderTexture(texture, rect, DrawColor(context.Alpha));
    }
}
