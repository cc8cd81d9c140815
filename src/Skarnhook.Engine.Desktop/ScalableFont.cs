using Raylib_cs;

namespace Skarnhook.Engine.Desktop;

/// <summary>
/// A TrueType font rasterised at a ladder of pixel sizes, each step about a fifth larger than the one below. Text is
/// drawn from the smallest step at least as large as asked for and scaled down with bilinear filtering, so glyphs
/// are never magnified (up to the top step) and never shrunk by more than a fifth: sharp from small captions at 720p
/// to headlines at 4K. Steps are rasterised on first use; the file's bytes are kept for that.
/// </summary>
internal sealed unsafe class ScalableFont : IDisposable
{
    private static readonly int[] Steps = { 12, 14, 16, 19, 22, 26, 31, 37, 44, 52, 62, 74, 88, 104, 124, 148, 176, 208, 248 };

    /// <summary>Printable ASCII and the typographic marks English text uses.</summary>
    private static readonly int[] Codepoints = Enumerable.Range(32, 95)
        .Concat(new[] { 0xB0, 0xB7, 0xD7, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193 })
        .ToArray();

    private readonly byte[] _file;
    private readonly byte[] _fileType;
    private readonly Font[] _fonts = new Font[Steps.Length];
    private readonly bool[] _loaded = new bool[Steps.Length];
    private bool _disposed;

    private ScalableFont(string path, byte[] file)
    {
        Path = path;
        _file = file;
        _fileType = Utf8Text.Terminated(System.IO.Path.GetExtension(path).ToLowerInvariant());
    }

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
        var font = new ScalableFont(path, file);
        var probe = font.Load(Array.IndexOf(Steps, 62));
        if (!Raylib.IsFontValid(probe) || probe.GlyphCount == 0)
        {
            font.Dispose();
            return null;
        }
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
        return _loaded[i] ? _fonts[i] : Load(i);
    }

    /// <summary>Rasterises every step up to <paramref name="pixelSize"/>, so that first uses do not stall a frame.</summary>
    public void Prepare(float pixelSize)
    {
        for (var i = 0; i < Steps.Length && (i == 0 || Steps[i - 1] < pixelSize); i++)
        {
            if (!_loaded[i]) Load(i);
        }
    }

    private Font Load(int step)
    {
        if (_disposed) throw new ObjectDisposedException(nameof(ScalableFont));
        Font font;
        fixed (byte* type = _fileType)
        fixed (byte* data = _file)
        fixed (int* codepoints = Codepoints)
            font = Raylib.LoadFontFromMemory((sbyte*)type, data, _file.Length, Steps[step], codepoints, Codepoints.Length);
        // A step that failed stays failed (the library draws its built-in font for it) rather than retrying each frame.
        if (font.Texture.Id != 0) Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _fonts[step] = font;
        _loaded[step] = true;
        return font;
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
