namespace Skarnhook.Engine.Rendering;

/// <summary>An RGBA8 image on the CPU, uploaded by the renderer on first use and after <see cref="MarkChanged"/>.</summary>
public sealed class Texture : IDisposable
{
    public Texture(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Textures need a positive size.");
        Width = width;
        Height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Row-major RGBA bytes, top row first.</summary>
    public byte[] Pixels { get; }

    public bool Smooth { get; set; } = true;

    public int Version { get; private set; }

    internal object? RendererData;

    public void SetPixel(int x, int y, Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        var i = (y * Width + x) * 4;
        Pixels[i] = r;
        Pixels[i + 1] = g;
        Pixels[i + 2] = b;
        Pixels[i + 3] = a;
    }

    public void MarkChanged() => Version++;

    /// <summary>Marks the texture so that the renderer releases its GPU copy.</summary>
    public bool IsDisposed { get; private set; }

    public void Dispose() => IsDisposed = true;
}
