using Raylib_cs;

namespace Skarnhook.Engine.Desktop;

/// <summary>
/// A TrueType font rasterised at a ladder of pixel sizes, each step about a fifth larger than the one below. Text is
/// drawn from the smallest step at least as large as asked for and scaled down with bilinear filtering, so glyphs
/// are never magnified (up to the top step) and never shrunk by more than a fifth: sharp from small captions at 720p
/// to headlines at 4K. All steps are rasterised when the font loads (about 60 ms, on any thread: see
/// <see cref="Rasterize"/>), so no frame ever waits for one; a step's texture is made the first time text of its size
/// is drawn or measured (well under a millisecond for most steps), so the first frame makes only the few it shows.
/// </summary>
internal sealed unsafe class ScalableFont : IDisposable
{
    private static readonly int[] Steps = { 12, 14, 16, 19, 22, 26, 31, 37, 44, 52, 62, 74, 88, 104, 124, 148, 176, 208, 248 };

    /// <summary>Printable ASCII and the typographic marks English text uses.</summary>
    private static readonly int[] Codepoints = Enumerable.Range(32, 95)
        .Concat(new[] { 0xB0, 0xB7, 0xD7, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193 })
        .ToArray();

    private readonly Font[] _fonts = new Font[Steps.Length];
    private readonly int _probe = Array.IndexOf(Steps, 62);
    private Rasterized? _waiting;
    private bool _disposed;

    private ScalableFont(string path) => Path = path;

    public string Path { get; }

    /// <summary>
    /// How far (a fraction of the size, negative is up) to move text so that capitals sit in the middle of the line
    /// box, as the built-in font's do: the font's ascender leaves room above the capitals that it has not below them.
    /// </summary>
    public float CapitalsNudge { get; private set; }

    /// <summary>Reads and checks the font; null (never an exception) when the file cannot be used.</summary>
    public static ScalableFont? TryLoad(string path) => Upload(Rasterize(path));

    /// <summary>
    /// The half of loading that needs no window: reads the file and rasterises every step into an atlas image. Runs
    /// on any thread, so it can go on while the window opens; null when the file cannot be read or is no font.
    /// </summary>
    public static Rasterized? Rasterize(string path)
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
        var done = new Rasterized(path);
        for (var i = 0; i < Steps.Length; i++)
        {
            if (done.Add(i, file)) continue;
            done.Dispose();
            return null;
        }
        return done;
    }

    /// <summary>Takes <paramref name="rasterized"/> over on the window's thread, making one step's texture now and the others on first use; null when there is nothing to use.</summary>
    public static ScalableFont? Upload(Rasterized? rasterized)
    {
        if (rasterized is null) return null;
        var font = new ScalableFont(rasterized.Path);
        // One step now proves the textures can be made; the rest are made when first used.
        if (!rasterized.TakeInto(font._probe, ref font._fonts[font._probe]))
        {
            rasterized.Dispose();
            font.Dispose();
            return null;
        }
        font._waiting = rasterized;
        var probe = font._fonts[font._probe];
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
        if (_fonts[i].Texture.Id != 0) return _fonts[i];
        // A step whose texture cannot be made is drawn from the one that was made at load.
        return _waiting is not null && _waiting.TakeInto(i, ref _fonts[i]) ? _fonts[i] : _fonts[_probe];
    }

    /// <summary>
    /// A font's steps rasterised and packed the way the library's own loader does (glyphs, their atlas rectangles,
    /// glyph images cut from the atlas), waiting for <see cref="Upload"/> to make the textures. Owns its native memory
    /// until then.
    /// </summary>
    public sealed class Rasterized : IDisposable
    {
        /// <summary>The padding the library's loader leaves around each glyph.</summary>
        private const int GlyphPadding = 4;

        private readonly nint[] _glyphs = new nint[Steps.Length];
        private readonly nint[] _recs = new nint[Steps.Length];
        private readonly Image[] _atlases = new Image[Steps.Length];

        internal Rasterized(string path) => Path = path;

        public string Path { get; }

        internal bool Add(int step, byte[] file)
        {
            GlyphInfo* glyphs;
            fixed (byte* data = file)
            fixed (int* codepoints = Codepoints)
                glyphs = Raylib.LoadFontData(data, file.Length, Steps[step], codepoints, Codepoints.Length, FontType.Default);
            if (glyphs is null) return false;
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, Codepoints.Length, Steps[step], GlyphPadding, 0);
            for (var i = 0; i < Codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
            }
            _glyphs[step] = (nint)glyphs;
            _recs[step] = (nint)recs;
            _atlases[step] = atlas;
            return atlas.Data is not null;
        }

        internal bool TakeInto(int step, ref Font font)
        {
            if (_glyphs[step] == 0 || _atlases[step].Data is null) return false;
            var texture = Raylib.LoadTextureFromImage(_atlases[step]);
            if (texture.Id == 0) return false;
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            font = new Font
            {
                BaseSize = Steps[step],
                GlyphCount = Codepoints.Length,
                GlyphPadding = GlyphPadding,
                Texture = texture,
                Recs = (Rectangle*)_recs[step],
                Glyphs = (GlyphInfo*)_glyphs[step],
            };
            // The font owns the glyphs and rectangles from here on; the atlas image is no longer needed.
            _glyphs[step] = 0;
            _recs[step] = 0;
            Raylib.UnloadImage(_atlases[step]);
            _atlases[step] = default;
            return true;
        }

        public void Dispose()
        {
            for (var i = 0; i < Steps.Length; i++)
            {
                if (_atlases[i].Data is not null) Raylib.UnloadImage(_atlases[i]);
                _atlases[i] = default;
                if (_glyphs[i] != 0) Raylib.UnloadFontData((GlyphInfo*)_glyphs[i], Codepoints.Length);
                if (_recs[i] != 0) Raylib.MemFree((void*)_recs[i]);
                _glyphs[i] = 0;
                _recs[i] = 0;
            }
        }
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
        _waiting?.Dispose();
        _waiting = null;
    }
}
