using System.Numerics;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Engine.UI;

/// <summary>
/// The root of a widget tree, covering the whole screen. Widgets are laid out in canvas units: the canvas scales from
/// <see cref="ReferenceResolution"/> to the renderer's screen size, blending between matching the width and matching
/// the height by <see cref="MatchWidthOrHeight"/> (in log space, so a screen twice as wide and half as high at 0.5
/// keeps scale 1). The tree is drawn as one screen drawable in hierarchy order (children over parents, siblings in
/// order), and canvases in ascending <see cref="ScreenDrawable.SortingOrder"/>; pointers reach the top-most first.
/// A canvas found below another canvas is drawn and hit on its own. The first canvas enabled on a host installs its
/// <see cref="EventSystem"/>; a game that first makes canvases from inside an engine system's step installs it at
/// boot instead (<see cref="EventSystem.For"/>), so the system list does not change while it runs.
/// </summary>
public sealed partial class Canvas : ScreenDrawable
{
    private const int MaxLayoutPasses = 3;

    [Serialized] private Vector2 _referenceResolution = new(1280f, 720f);
    [Serialized] private float _matchWidthOrHeight = 0.5f;
    [Serialized] private bool _scaleWithScreenSize = true;
    [Serialized] private float _constantScale = 1f;
    [Serialized] private UITheme _theme = UITheme.Default;

    private float _scale = 1f;
    private UIPadding _contentInsets;
    private Vector2 _lastScreen = new(-1f);
    private UIRect? _rect;

    /// <summary>Creates a canvas on a new root object of the host's scene being built, else its active scene.</summary>
    public static Canvas Create(IEngineHost host, string name = "Canvas", int sortingOrder = 0)
    {
        ArgumentNullException.ThrowIfNull(host);
        var canvas = host.CreateObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>The root rectangle: the whole screen in canvas units.</summary>
    public UIRect Rect => _rect.Exists() ? _rect : _rect = GameObject.GetOrAddComponent<UIRect>();

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => _referenceResolution = Vector2.Max(value, Vector2.One);
    }

    /// <summary>0 scales with the screen width, 1 with its height, values between blend.</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set => _matchWidthOrHeight = Mathx.Clamp01(value);
    }

    /// <summary>When false, one canvas unit is <see cref="ConstantScale"/> pixels whatever the screen size.</summary>
    public bool ScaleWithScreenSize
    {
        get => _scaleWithScreenSize;
        set => _scaleWithScreenSize = value;
    }

    public float ConstantScale
    {
        get => _constantScale;
        set => _constantScale = MathF.Max(0.01f, value);
    }

    /// <summary>Colours and sizes the <see cref="Widgets"/> factory uses for widgets made under this canvas.</summary>
    public UITheme Theme
    {
        get => _theme;
        set => _theme = value;
    }

    /// <summary>
    /// Canvas units along the screen's edges kept clear of this canvas's widgets: the root's children are laid out in
    /// the screen less these (a strip another canvas covers, such as a banner), while the root itself still covers
    /// the whole screen.
    /// </summary>
    public UIPadding ContentInsets
    {
        get => _contentInsets;
        set
        {
            if (_contentInsets == value) return;
            _contentInsets = value;
            Rect.MarkDirty();
        }
    }

    /// <summary>Screen pixels per canvas unit, as of the last layout.</summary>
    public float ScaleFactor => _scale;

    /// <summary>The canvas size in canvas units, as of the last layout.</summary>
    public Vector2 Size => Rect.Size;

    public float ComputeScaleFactor(Vector2 screenSize)
    {
        if (!_scaleWithScreenSize) return _constantScale;
        if (screenSize.X <= 0f || screenSize.Y <= 0f) return 1f;
        var logW = MathF.Log2(screenSize.X / _referenceResolution.X);
        var logH = MathF.Log2(screenSize.Y / _referenceResolution.Y);
        return MathF.Pow(2f, logW + (logH - logW) * _matchWidthOrHeight);
    }

    protected override void Awake() => _ = Rect;

    internal override void OnEngineEnable()
    {
        base.OnEngineEnable();
        EventSystem.For(Engine);
        Rect.MarkDirty();
    }
}
