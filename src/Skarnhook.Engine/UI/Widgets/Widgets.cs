/*
 * Assembles widgets as small trees of child objects. Rect makes an object with its rectangle,
 * Image and Label add a graphic to one, and the larger builders combine these into a root with its
 * parts. The component that gives a widget its behaviour is added after the graphics it is wired
 * to, and the toggle, slider and text field receive their initial value last. Theme values are
 * read during the build and written into the parts, so a canvas needs its theme before its widgets
 * are built.
 */
using System.Numerics;

namespace Skarnhook.Engine.UI;

/// <summary>
/// Builds ready-styled widgets from code, in the colours of the parent's canvas <see cref="Canvas.Theme"/>. Each
/// method makes a child of the given parent rectangle, centred with a sensible size; place it afterwards through its
/// <see cref="UIRect"/> (<c>button.Rect.Place(UIAlignment.LowerRight, 220, 56, -24, -24)</c>). Works on templates too.
/// </summary>
public static partial class Widgets
{
    /// <summary>An empty rectangle (a container to place or lay out other widgets in).</summary>
    public static UIRect Rect(UIRect parent, string name = "Rect", float width = 100f, float height = 100f)
    {
        var go = GameObject.CreateChild(name, parent.Transform);
        // Added before any widget component, whose Rect property then finds this rectangle instead
        // of adding another.
        var rect = go.AddComponent<UIRect>();
        // Both anchors start at the parent's middle and so span nothing, which makes SizeDelta the
        // whole size.
        rect.SizeDelta = new Vector2(width, height);
        return rect;
    }

    /// <summary>
    /// Leaves the rectangle at Rect's default 100 by 100; callers resize or stretch it afterwards.
    /// </summary>
    public static UIImage Image(UIRect parent, Color color, string name = "Image", UIImageShape shape = UIImageShape.Rectangle)
    {
        var image = Rect(parent, name).GameObject.AddComponent<UIImage>();
        image.Color = color;
        image.Shape = shape;
        return image;
    }

    /// <summary>A rounded panel with a soft shadow.</summary>
    public static UIImage Panel(UIRect parent, string name = "Panel", float width = 480f, float height = 360f)
    {
        var theme = ThemeOf(parent);
        var image = Image(parent, theme.PanelColor, name, UIImageShape.RoundedRectangle);
        image.Rect.SizeDelta = new Vector2(width, height);
        image.CornerRadius = theme.PanelRadius;
        Shadow(image, theme);
        return image;
    }

    /// <summary>
    /// Only a null font size falls back to the theme; any number passed, zero included, is used as
    /// it is.
    /// </summary>
    public static UILabel Label(UIRect parent, string text, float? fontSize = null, UIAlignment alignment = UIAlignment.MiddleCenter, string name = "Label")
    {
        var theme = ThemeOf(parent);
        var rect = Rect(parent, name, 240f, 40f);
        var label = rect.GameObject.AddComponent<UILabel>();
        label.Text = text;
        label.FontSize = fontSize ?? theme.FontSize;
        label.Alignment = alignment;
        label.Color = theme.TextColor;
        return label;
    }

    /// <summary>A rounded button with a text label; primary buttons take the accent colour.</summary>
    public static UIButton Button(UIRect parent, string text, Action? onClick = null, string name = "Button", bool primary = true)
    {
        var theme = ThemeOf(parent);
        var rect = Rect(parent, name, theme.ButtonSize.X, theme.ButtonSize.Y);
        var image = rect.GameObject.AddComponent<UIImage>();
        image.Color = primary ? theme.AccentColor : theme.ButtonColor;
        image.Shape = UIImageShape.RoundedRectangle;
        image.CornerRadius = theme.ButtonRadius;
        Shadow(image, theme);
        var button = rect.GameObject.AddComponent<UIButton>();
        button.TargetGraphic = image;
        button.Colors = theme.Colors;
        button.PressScale = theme.PressScale;
        var label = Label(rect, text, theme.FontSize, UIAlignment.MiddleCenter, "Text");
        // The insets follow the button when it is resized: at 220 by 56 the text gets 196 by 48.
        label.Rect.Stretch(12f, 4f, 12f, 4f);
        label.ShrinkToFit = true;
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A switch: a rounded track that fills with the accent colour when on and a round knob that slides across.</summary>
    public static UIToggle Toggle(UIRect parent, bool isOn = false, string name = "Toggle")
    {
        var theme = ThemeOf(parent);
        var rect = Rect(parent, name, 64f, 34f);
        var track = rect.GameObject.AddComponent<UIImage>();
        track.Color = theme.SurfaceColor;
        track.Shape = UIImageShape.RoundedRectangle;
        // Half of the 34-unit height, which rounds the ends into semicircles; change both
        // together.
        track.CornerRadius = 17f;
        var on = Image(rect, theme.AccentColor, "On", UIImageShape.RoundedRectangle);
        on.CornerRadius = 17f;
        // The fill and the knob stay out of pointer hits, leaving them to the track on the
        // toggle's own object.
        on.RaycastTarget = false;
        on.Rect.Stretch();
        // Stretched by 3 on each side, the area is 58 by 28, so the 28-unit knob fills its height
        // and has 30 units left to travel.
        var area = Rect(rect, "KnobArea").Stretch(3f, 3f, 3f, 3f);
        var knob = Image(area, theme.HandleColor, "Knob", UIImageShape.Circle);
        knob.RaycastTarget = false;
        knob.Rect.SizeDelta = new Vector2(28f, 28f);
        knob.ShadowColor = theme.ShadowColor;
        knob.ShadowOffset = new Vector2(0f, 1.5f);
        knob.ShadowSoftness = 1.5f;
        var toggle = rect.GameObject.AddComponent<UIToggle>();
        toggle.TargetGraphic = track;
        toggle.Colors = theme.Colors;
        toggle.Checkmark = on;
        toggle.Knob = knob.Rect;
        // Runs after Checkmark and Knob are assigned, so both are in place when the initial state
        // is set.
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>A horizontal slider: a thin rounded track, an accent fill and a round handle.</summary>
    public static UISlider Slider(UIRect parent, float min = 0f, float max = 1f, float value = 0f, string name = "Slider")
    {
        var theme = ThemeOf(parent);
        var rect = Rect(parent, name, 300f, 36f);
        var hitArea = rect.GameObject.AddComponent<UIImage>();
        // Invisible, but it spans the full 300 by 36, a much taller pointer target than the 8-unit
        // track.
        hitArea.Color = Color.Clear;
        var trackImage = Image(rect, theme.SurfaceColor, "Track", UIImageShape.RoundedRectangle);
        trackImage.CornerRadius = 4f;
        trackImage.RaycastTarget = false;
        // Insets of 14 leave a track 272 long in a 300-wide slider. The handle's radius is 13, so
        // even centred on a track end it stays within the slider's rectangle.
        var track = trackImage.Rect.StretchHorizontally(8f, UIAlignment.MiddleCenter, 0f, 14f, 14f);
        var fill = Image(track, theme.AccentColor, "Fill", UIImageShape.RoundedRectangle);
        fill.CornerRadius = 4f;
        fill.RaycastTarget = false;
        // With no size of its own, the fill is exactly as large as its anchors' span of the track,
        // and empty while they coincide.
        fill.Rect.SizeDelta = Vector2.Zero;
        var handle = Image(track, theme.HandleColor, "Handle", UIImageShape.Circle);
        handle.RaycastTarget = false;
        handle.Rect.SizeDelta = new Vector2(26f, 26f);
        handle.ShadowColor = theme.ShadowColor;
        handle.ShadowOffset = new Vector2(0f, 2f);
        handle.ShadowSoftness = 1.5f;
        var slider = rect.GameObject.AddComponent<UISlider>();
        // The handle is the target graphic here, since the image on the slider's own object is
        // transparent.
        slider.TargetGraphic = handle;
        slider.Colors = theme.Colors;
        slider.TrackRect = track;
        slider.FillRect = fill.Rect;
        slider.HandleRect = handle.Rect;
        slider.MinValue = min;
        slider.MaxValue = max;
        // Set after the range and the part rectangles, so the value meets its final limits.
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A one-line text field with a placeholder and a blinking caret.</summary>
    public static UITextField TextField(UIRect parent, string text = "", string placeholder = "", string name = "TextField")
    {
        var theme = ThemeOf(parent);
        var rect = Rect(parent, name, 260f, 48f);
        var background = rect.GameObject.AddComponent<UIImage>();
        background.Color = theme.SurfaceColor;
        background.Shape = UIImageShape.RoundedRectangle;
        background.CornerRadius = 8f;
        // Clips the placeholder, text and caret at the field's edges; the background is on the
        // mask's own object and is not clipped.
        rect.GameObject.AddComponent<UIMask>();
        var hint = Label(rect, placeholder, theme.FontSize, UIAlignment.MiddleLeft, "Placeholder");
        // Same insets as the text label below, so the placeholder and typed text start at the same
        // spot.
        hint.Rect.Stretch(12f, 0f, 12f, 0f);
        hint.Color = theme.MutedTextColor;
        var label = Label(rect, text, theme.FontSize, UIAlignment.MiddleLeft, "Text");
        label.Rect.Stretch(12f, 0f, 12f, 0f);
        // A child of the label rather than of the field, so its position is measured in the text's
        // own rectangle.
        var caret = Image(label.Rect, theme.AccentColor, "Caret");
        caret.RaycastTarget = false;
        caret.Rect.SizeDelta = new Vector2(2f, theme.FontSize * 1.1f);
        var field = rect.GameObject.AddComponent<UITextField>();
        field.TargetGraphic = background;
        field.Colors = theme.Colors;
        field.Label = label;
        field.Placeholder = hint;
        field.Caret = caret;
        field.SetTextWithoutNotify(text);
        return field;
    }

    /// <summary>
    /// A vertically scrolling list: the view clips, and its <see cref="UIScrollView.Content"/> stacks children top to
    /// bottom at the view's width and grows with them.
    /// </summary>
    public static UIScrollView ScrollView(UIRect parent, string name = "ScrollView", float width = 400f, float height = 300f)
    {
        var rect = Rect(parent, name, width, height);
        var hitArea = rect.GameObject.AddComponent<UIImage>();
        // Gives pointers something to hit where no child covers the view, without drawing
        // anything.
        hitArea.Color = Color.Clear;
        rect.GameObject.AddComponent<UIMask>();
        var content = Rect(rect, "Content");
        content.AnchorMin = Vector2.Zero;
        // Anchored along the view's top edge with the pivot at the upper left, the content takes
        // the view's width and adds height downward only. With a zero SizeDelta it starts 400 wide
        // and 0 high in a default view.
        content.AnchorMax = new Vector2(1f, 0f);
        content.Pivot = Vector2.Zero;
        content.SizeDelta = Vector2.Zero;
        var layout = content.GameObject.AddComponent<UIVerticalLayout>();
        layout.Padding = UIPadding.All(8f);
        layout.Spacing = 8f;
        layout.ControlChildWidth = true;
        layout.FitContent = true;
        var scroll = rect.GameObject.AddComponent<UIScrollView>();
        scroll.Content = content;
        return scroll;
    }

    /// <summary>A page view with <paramref name="pages"/> empty pages ("Page 0", "Page 1", …) to fill.</summary>
    public static UIPagedView PagedView(UIRect parent, int pages = 0, string name = "PagedView", float width = 600f, float height = 400f)
    {
        var rect = Rect(parent, name, width, height);
        var hitArea = rect.GameObject.AddComponent<UIImage>();
        hitArea.Color = Color.Clear;
        rect.GameObject.AddComponent<UIMask>();
        var content = Rect(rect, "Content");
        content.Pivot = Vector2.Zero;
        content.AnchorMin = Vector2.Zero;
        // Unlike the scroll view's content, this is pinned to the upper-left corner by both
        // anchors, so its size does not follow the view and starts at Rect's 100 by 100.
        content.AnchorMax = Vector2.Zero;
        var view = rect.GameObject.AddComponent<UIPagedView>();
        view.Content = content;
        // Zero or a negative count adds no pages. Each page starts as a centred 100 by 100
        // rectangle.
        for (var i = 0; i < pages; i++) Rect(content, PageName(i));
        return view;
    }

    /// <summary>
    /// The invariant culture keeps page names the same on every system, so code can look them up by
    /// name.
    /// </summary>
    private static string PageName(int i) => "Page " + i.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Falls back to the default theme both when no canvas is above the parent, as with a detached
    /// template, and when the canvas has no theme.
    /// </summary>
    private static UITheme ThemeOf(UIRect parent) => parent.Canvas?.Theme ?? UITheme.Default;

    /// <summary>
    /// Leaves the softness untouched; the toggle's knob and the slider's handle set their own
    /// softness and a smaller offset instead of calling this.
    /// </summary>
    private static void Shadow(UIImage image, UITheme theme)
    {
        image.ShadowColor = theme.ShadowColor;
        image.ShadowOffset = theme.ShadowOffset;
    }
}
