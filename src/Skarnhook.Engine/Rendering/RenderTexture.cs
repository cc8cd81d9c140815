namespace Skarnhook.Engine.Rendering;

/// <summary>
/// A picture a <see cref="Camera"/> draws into instead of the screen (<see cref="Camera.TargetTexture"/>), shown by
/// screen drawables with <see cref="IRenderer.DrawRenderTexture"/>. It lives on the GPU only: a backend that cannot
/// draw off screen (headless) leaves it empty, and drawing it then draws nothing.
/// </summary>
public sealed class RenderTexture : IDisposable
{
    public RenderTexture(int width, int height, string name = "RenderTexture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Render textures need a positive size.");
        Width = width;
        Height = height;
        Name = name;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>What is cleared to before each drawing; transparent lets the screen behind show through.</summary>
    public Color ClearColor { get; set; } = Color.Clear;

    /// <summary>Frames drawn into it so far (0: never drawn, so nothing to show).</summary>
    public int FramesDrawn { get; internal set; }

    internal object? RendererData;

    /// <summary>Marks the texture so that the renderer releases its GPU copy.</summary>
    public bool IsDisposed { get; private set; }

    public void Dispose() => IsDisposed = true;
}
