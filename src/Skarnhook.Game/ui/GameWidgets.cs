using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Rendering;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Sound;

namespace Skarnhook.Game.UI;

/// <summary>The game's own widgets, in <see cref="GameUIStyle"/>, built on the engine's widget kit.</summary>
internal static class GameWidgets
{
    private static readonly Vector2 LipOffset = new(0f, 6f);

    /// <summary>A full-screen child of the root: the object a screen name refers to.</summary>
    public static UIRect Screen(UIRect root, string name, bool active = false)
    {
        var screen = Widgets.Rect(root, name).Stretch();
        screen.GameObject.SetActive(active);
        return screen;
    }

    /// <summary>A dimming layer over the world that also keeps pointers from reaching it.</summary>
    public static UIImage Backdrop(UIRect parent)
    {
        var image = Widgets.Image(parent, GameUIStyle.Backdrop, "Backdrop");
        image.Rect.Stretch();
        return image;
    }

    /// <summary>A light card with a coloured header ribbon carrying <paramref name="title"/>.</summary>
    public static UIImage Card(UIRect parent, string title, float width, float height, Color header)
    {
        var card = Widgets.Panel(parent, "Card", width, height);
        card.Color = GameUIStyle.Card;
        card.CornerRadius = GameUIStyle.CardRadius;
        card.ShadowColor = new Color(0f, 0f, 0f, 0.35f);
        card.ShadowOffset = new Vector2(0f, 10f);
        card.ShadowSoftness = 8f;
        card.Rect.Place(UIAlignment.MiddleCenter, width, height);

        var ribbon = Widgets.Image(card.Rect, header, "Header", UIImageShape.RoundedRectangle);
        ribbon.CornerRadius = 20f;
        ribbon.ShadowColor = Darker(header, 0.72f);
        ribbon.ShadowOffset = new Vector2(0f, 5f);
        ribbon.ShadowSoftness = 0f;
        ribbon.Rect.Place(UIAlignment.UpperCenter, width - 80f, 70f, 0f, -28f);
        var text = Text(ribbon.Rect, title, GameUIStyle.TitleFont, GameUIStyle.TextOnWorld, "Title");
        text.Rect.Stretch(16f, 0f, 16f, 0f);
        text.ShrinkToFit = true;
        return card;
    }

    /// <summary>A label in the game's fonts; on cards pass <see cref="GameUIStyle.Ink"/>, which drops the shadow.</summary>
    public static UILabel Text(UIRect parent, string text, float size, Color color, string name = "Label", UIAlignment alignment = UIAlignment.MiddleCenter)
    {
        var label = Widgets.Label(parent, text, size, alignment, name);
        label.Color = color;
        label.ShadowColor = color == GameUIStyle.TextOnWorld ? GameUIStyle.WorldTextShadow : Color.Clear;
        label.ShadowOffset = new Vector2(0f, 2f);
        return label;
    }

    /// <summary>
    /// Text straight over the 3D view: <paramref name="color"/> with a dark outline and a drop shadow, legible on any
    /// backdrop. <paramref name="outline"/> is the ink, <see cref="GameUIStyle.WorldTextOutline"/> unless given.
    /// </summary>
    public static UILabel WorldText(UIRect parent, string text, float size, Color color, string name = "Label", Color? outline = null)
    {
        var label = Text(parent, text, size, color, name);
        label.OutlineColor = outline ?? GameUIStyle.WorldTextOutline;
        label.OutlineWidth = size >= GameUIStyle.TitleFont ? GameUIStyle.WorldOutline : GameUIStyle.WorldOutlineSmall;
        label.ShadowColor = GameUIStyle.WorldTextShadow;
        label.ShadowOffset = new Vector2(0f, size >= GameUIStyle.TitleFont ? 4f : 2f);
        return label;
    }

    /// <summary>A dark rounded pill under a hint over the world; its child label sits inside with some room.</summary>
    public static UIImage HintPill(UIRect parent, float width, float height, float y, string name = "HintPill")
    {
        var pill = Widgets.Image(parent, GameUIStyle.HintPill, name, UIImageShape.RoundedRectangle);
        pill.CornerRadius = height * 0.5f;
        pill.RaycastTarget = false;
        pill.Rect.Place(UIAlignment.UpperCenter, width, height, 0f, y);
        return pill;
    }

    /// <summary>Words <paramref name="label"/> for the device in use (see <see cref="UIDeviceText"/>).</summary>
    public static UIDeviceText DeviceText(UILabel label, string mouse, string? keyboard = null, string? gamepad = null, string? touch = null)
    {
        var words = label.GameObject.AddComponent<UIDeviceText>();
        words.label = label;
        words.mouse = mouse;
        words.keyboard = keyboard;
        words.gamepad = gamepad;
        words.touch = touch;
        label.Text = mouse;
        return words;
    }

    /// <summary>A wrapped paragraph for card bodies.</summary>
    public static UILabel Paragraph(UIRect parent, string text, float width, float height, float y)
    {
        var label = Text(parent, text, GameUIStyle.BodyFont, GameUIStyle.MutedInk, "Body");
        label.WordWrap = true;
        label.LineSpacing = 1.5f;
        label.Rect.Place(UIAlignment.UpperCenter, width, height, 0f, y);
        return label;
    }

    /// <summary>A chunky rounded button: a saturated face over a darker lip, shrinking and darkening while pressed.</summary>
    public static UIButton Button(UIRect parent, string text, Color face, Color lip, Action? onClick = null, string name = "Button", float width = 260f, float height = 76f)
    {
        var button = Widgets.Button(parent, text, onClick, name);
        button.OnClick.AddListener(GameSounds.Click);
        button.Rect.SizeDelta = new Vector2(width, height);
        var image = (UIImage)button.TargetGraphic!;
        image.Color = face;
        image.CornerRadius = GameUIStyle.ButtonRadius;
        image.ShadowColor = lip;
        image.ShadowOffset = LipOffset;
        image.ShadowSoftness = 0f;
        var label = button.GetComponentInChildren<UILabel>(includeInactive: true)!;
        label.FontSize = GameUIStyle.ButtonFont;
        label.Color = GameUIStyle.TextOnWorld;
        label.ShadowColor = lip.WithAlpha(0.9f);
        label.ShadowOffset = new Vector2(0f, 2.5f);
        return button;
    }

    /// <summary>A button that is only an icon texture (round badges and glyphs).</summary>
    public static UIButton IconButton(UIRect parent, Texture icon, float size, string name, Action? onClick = null)
    {
        var rect = Widgets.Rect(parent, name, size, size);
        var image = rect.GameObject.AddComponent<UIImage>();
        image.Texture = icon;
        image.PreserveAspect = true;
        var button = rect.GameObject.AddComponent<UIButton>();
        button.TargetGraphic = image;
        button.Colors = GameUIStyle.ButtonColors;
        button.PressScale = 0.88f;
        button.OnClick.AddListener(GameSounds.Click);
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>An icon drawn in a tint (glyph textures are white).</summary>
    public static UIImage Icon(UIRect parent, Texture icon, float size, Color tint, string name = "Icon")
    {
        var image = Widgets.Image(parent, tint, name);
        image.Texture = icon;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        image.Rect.SizeDelta = new Vector2(size, size);
        return image;
    }

    /// <summary>The round close button in a card's upper-right corner.</summary>
    public static UIButton CloseButton(UIRect card, Action onClick)
    {
        var rect = Widgets.Rect(card, "Close", 56f, 56f);
        var disc = rect.GameObject.AddComponent<UIImage>();
        disc.Shape = UIImageShape.Circle;
        disc.Color = GameUIStyle.Danger;
        disc.ShadowColor = GameUIStyle.DangerLip;
        disc.ShadowOffset = new Vector2(0f, 4f);
        disc.ShadowSoftness = 0f;
        Icon(rect, GameIcons.Current.Close, 30f, Color.White).Rect.Place(UIAlignment.MiddleCenter, 30f, 30f);
        var button = rect.GameObject.AddComponent<UIButton>();
        button.TargetGraphic = disc;
        button.Colors = GameUIStyle.ButtonColors;
        button.PressScale = 0.88f;
        button.OnClick.AddListener(GameSounds.Click);
        button.OnClick.AddListener(onClick);
        rect.Place(UIAlignment.UpperRight, 56f, 56f, 18f, -18f);
        return button;
    }

    /// <summary>A popup screen: a dimmed backdrop and a centred card that scales in each time the screen shows.</summary>
    public static UIImage Popup(UIRect root, string name, string title, float width, float height, Color header)
    {
        var screen = Screen(root, name);
        var backdrop = Backdrop(screen);
        var card = Card(screen, title, width, height, header);
        var animator = screen.GameObject.AddComponent<UIPopupAnimator>();
        animator.backdrop = backdrop;
        animator.card = card.Rect;
        screen.GameObject.AddComponent<UIModal>();
        return card;
    }

    public static Color Darker(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
