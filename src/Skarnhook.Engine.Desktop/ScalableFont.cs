using Raylib_cs;

namespace Skarnhook.Engine.Desktop;

/// <summary>
/// A TrueType font rasterised at a ladder of pixel sizes, each step about a fifth larger than the one below. Text is
/// drawn from the smallest step at least as large as asked for and scaled down with bilinear filtering, so glyphs
/// are never magnified (up to the top step) and never shrunk by more than a fifth: sharp from small captions at 720p
/// to headlines at 4K. All steps are rasterised when the font loads (about 60 ms), so no frame ever waits for one.
/// </summary>
internal sealed unsafe class ScalableFont : IDisposable
{
    private static readonly int[] Steps = { 12, 14, 16, 19, 22, 26, 31, 37, 44, 52, 62, 74, 88, 104, 124, 148, 176, 208, 248 };

    /// <summary>Printable ASCII and the typographic marks English text uses.</summary>
    private static readonly int[] Codepoints = Enumerable.Range(32, 95)
        .Concat(new[] { 0xB0, 0xB7, 0xD7, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193 })
        .ToArray();

    private readonly Font[] _fonts = new Font[Steps.Length];
    private bool _disposed;

    private ScalableFont(string path) => Path = path;

    public string Path { get; }

    /// <summary>
    /// How far (a fraction of the size, negative is up) to move text so that capitals sit in the middle of the line
    /// box, as the built-in font's do: the font's ascender leaves room above the capitals that it has not below them.
    /// </summary>
    public float CapitalsNudge { get; private set; }

    /// <summary>Reads and checks the font; null (never an exception) when the file cannot be used.</summary>
    public static ScalableFont? TryLoad(string path)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var font = new ScalableFont(path);
        var type = Utf8Text.Terminated(System.IO.Path.GetExtension(path).ToLowerInvariant());
        for (var i = 0; i < Steps.Length; i++)
        {
            if (font.Load(i, type, file)) continue;
            font.Dispose();
            return null;
        }
        var probe = font._fonts[Array.IndexOf(Steps, 62)];
        var h = Raylib.GetGlyphIndex(probe, 'H');
        var glyph = probe.Glyphs[h];
        var rec = probe.Recs[h];
        if (rec.Height > 0f) font.CapitalsNudge = 0.5f - (glyph.OffsetY + rec.Height * 0.5f) / probe.BaseSize;
        return font;
    }

    /// <summary>The rasterised step to draw <paramref name="pixelSize"/> text from.</summary>
    public Font For(float pixelSize)
    {
        var i = 0;
        while (i < Steps.Length - 1 && Steps[i] < pixelSize) i++;
        return _fonts[i];
    }

    private bool Load(int step, byte[] fileType, byte[] file)
    {
        Font font;
        fixed (byte* type = fileType)
        fixed (byte* data = file)
        fixed (int* codepoints = Codepoints)
            font = Raylib.LoadFontFromMemory((sbyte*)type, data, file.Length, Steps[step], codepoints, Codepoints.Length);
        // The library hands back its built-in font when the file is not a font it can read.
        if (font.Texture.Id == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id || font.GlyphCount == 0) return false;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _fonts[step] = font;
        return true;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        for (var i = 0; i < _fonts.Length; i++)
        {
            if (_fonts[i].Texture.Id != 0) Raylib.UnloadFont(_fonts[i]);
            _fonts[i] = default;
        }
    }
}
