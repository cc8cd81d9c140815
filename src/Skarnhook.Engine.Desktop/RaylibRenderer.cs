using System.Numerics;
using Raylib_cs;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Engine.Desktop;

/// <summary>
/// The window's renderer. Meshes and textures are uploaded on first use and again when their version changes, and
/// released once disposed or collected. The 3D pass uses the engine's own view and projection (left-handed, front
/// faces clockwise, so the GPU culls what it calls front faces), draws the sky first, then surfaces with one lit
/// shader; lines, ribbons and billboards go through the library's batch. Draw calls are counted the way
/// <see cref="NullRenderer"/> counts them, so headless and windowed figures compare.
/// <see cref="SaveScreenshot"/> writes at once when a finished frame is still on screen, otherwise at the end of the
/// frame being drawn (and returns true for having taken the request).
/// </summary>
public sealed unsafe partial class RaylibRenderer : IRenderer
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly LitShader _lit;
    private readonly LitShader _skinnedLit;
    private readonly SkyShader _sky;
    private readonly UploadScratch _scratch = new();
    private readonly Utf8Text _text = new();
    private readonly List<GpuMesh> _meshes = new();
    private readonly List<GpuTexture> _textures = new();
    private readonly uint _skyArray;
    private readonly uint _skyBuffer;
    private readonly uint _particleTexture;
    private readonly Font _builtInFont;
    private readonly ScalableFont? _font;
    private int _drawCalls;
    private int _triangles;
    private bool _inFrame;
    private bool _in3D;
    private bool _frameOnScreen;
    private string? _pendingScreenshot;
    private bool _disposed;
    private Matrix4x4 _viewProjection;
    private Vector3 _cameraPosition;
    private Vector3 _cameraRight;
    private Vector3 _cameraUp;

    /// <summary>
    /// Needs an open window (its GL context). Text is drawn in the TrueType font at <paramref name="fontPath"/>
    /// (see <see cref="FontLocator"/>); without one, or when it cannot be loaded, in the library's built-in font.
    /// </summary>
    public RaylibRenderer(string? fontPath = null)
        : this(fontPath is null ? null : ScalableFont.Rasterize(fontPath))
    {
    }

    /// <summary>A renderer whose text font was rasterised ahead (see <see cref="ScalableFont.Rasterize"/>); it takes that memory over.</summary>
    internal RaylibRenderer(ScalableFont.Rasterized? font)
    {
        if (!Raylib.IsWindowReady())
        {
            font?.Dispose();
            throw new InvalidOperationException("The renderer needs an open window; create it after InitWindow.");
        }
        _lit = new LitShader();
        _skinnedLit = new LitShader(skinned: true);
        _sky = new SkyShader();
        _builtInFont = Raylib.GetFontDefault();
        _font = ScalableFont.Upload(font);
        (_skyArray, _skyBuffer) = CreateScreenQuad();
        _particleTexture = CreateSoftDot(64);
    }

    public bool IsHeadless => false;

    public int MaxSkinnedParts => LitShader.MaxParts;

    /// <summary>The TrueType font text is drawn in, or null when it is the library's built-in bitmap font.</summary>
    public string? FontPath => _font?.Path;

    public Vector2 ScreenSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public int DrawCalls { get; private set; }

    public int Triangles { get; private set; }

    /// <summary>GPU meshes currently held (for diagnostics and leak checks).</summary>
    public int LoadedMeshCount => _meshes.Count;

    public int LoadedTextureCount => _textures.Count;

    public void BeginFrame(RenderSettings settings)
    {
        _drawCalls = 0;
        _triangles = 0;
        _inFrame = true;
        _frameOnScreen = false;
        Raylib.ClearBackground(settings.SkyHorizonColor.ToRaylib());
    }

    public void EndFrame()
    {
        if (_in3D) End3D();
        DrawCalls = _drawCalls;
        Triangles = _triangles;
        _inFrame = false;
        _frameOnScreen = true;
        SweepReleased();
        SweepRenderTextures();
        if (_pendingScreenshot is { } path)
        {
            _pendingScreenshot = null;
            if (!Capture(path)) GameHost.CurrentOrNull?.Log.Error($"Could not write the screenshot '{path}'.");
        }
    }

    /// <summary>Told by the window after the frame went to the screen: the back buffer no longer holds it.</summary>
    internal void OnPresented() => _frameOnScreen = false;

    public bool SaveScreenshot(string path)
    {
        if (_disposed) return false;
        if (_inFrame || !_frameOnScreen)
        {
            _pendingScreenshot = path;
            return true;
        }
        return Capture(path);
    }

    private static bool Capture(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
        // Whatever is still in the batch would otherwise be missing from the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        if (image.Data == null) return false;
        try
        {
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var g in _meshes)
        {
            g.Unload();
            if (g.Source.TryGetTarget(out var m) && m.RendererData == g) m.RendererData = null;
        }
        _meshes.Clear();
        foreach (var g in _textures)
        {
            g.Unload();
            if (g.Source.TryGetTarget(out var t) && t.RendererData == g) t.RendererData = null;
        }
        _textures.Clear();
        UnloadRenderTextures();
        Rlgl.UnloadVertexArray(_skyArray);
        Rlgl.UnloadVertexBuffer(_skyBuffer);
        Rlgl.UnloadTexture(_particleTexture);
        Rlgl.UnloadShaderProgram(_lit.Id);
        Rlgl.UnloadShaderProgram(_skinnedLit.Id);
        Rlgl.UnloadShaderProgram(_sky.Id);
        _font?.Dispose();
    }

    private static (uint Array, uint Buffer) CreateScreenQuad()
    {
        var corners = stackalloc Vector3[6]
        {
            new(-1f, -1f, 0f), new(1f, -1f, 0f), new(1f, 1f, 0f),
            new(-1f, -1f, 0f), new(1f, 1f, 0f), new(-1f, 1f, 0f),
        };
        var array = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(array);
        var buffer = Rlgl.LoadVertexBuffer(corners, 6 * sizeof(Vector3), false);
        Rlgl.SetVertexAttribute(0, 3, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.DisableVertexArray();
        return (array, buffer);
    }

    /// <summary>The particle sprite when none is given: white with a soft round edge.</summary>
    private static uint CreateSoftDot(int size)
    {
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size * 2f - 1f;
                var dy = (y + 0.5f) / size * 2f - 1f;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var a = Math.Clamp((1f - d) * 2.5f, 0f, 1f);
                var i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(a * a * 255f);
            }
        }
        fixed (byte* p = pixels) return Rlgl.LoadTexture(p, size, size, PixelFormat.UncompressedR8G8B8A8, 1);
    }
}
