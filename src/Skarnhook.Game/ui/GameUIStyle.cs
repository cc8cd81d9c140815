using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.UI;

namespace Skarnhook.Game.UI;

/// <summary>
/// The game's interface look: light cards over a dimmed world, saturated buttons with a darker lip, and text over
/// the world outlined in dark ink with a drop shadow, so it reads on bright sky, grass and red flashes alike. Hints
/// in colour sit on a dark pill: amber or red text straight on the world has too little contrast.
/// </summary>
internal static class GameUIStyle
{
    public const float BodyFont = 20f;
    public const float ButtonFont = 30f;
    public const float TitleFont = 40f;
    public const float HeadlineFont = 60f;

    public const float CardRadius = 28f;
    public const float ButtonRadius = 22f;

    public static readonly Color Card = new(0.98f, 0.97f, 0.95f);
    public static readonly Color CardInset = new(0.91f, 0.9f, 0.88f);
    public static readonly Color Ink = new(0.17f, 0.19f, 0.27f);
    public static readonly Color MutedInk = new(0.42f, 0.45f, 0.53f);
    public static readonly Color Backdrop = new(0.03f, 0.04f, 0.08f, 0.62f);
    public static readonly Color TextOnWorld = new(1f, 1f, 1f);
    public static readonly Color WorldTextShadow = new(0f, 0f, 0f, 0.55f);
    public static readonly Color WorldTextOutline = new(0.06f, 0.07f, 0.13f, 0.92f);
    public const float WorldOutline = 3f;
    public const float WorldOutlineSmall = 2f;

    public static readonly Color Header = new(0.36f, 0.33f, 0.86f);
    public static readonly Color Go = new(0.27f, 0.78f, 0.35f);
    public static readonly Color GoLip = new(0.16f, 0.55f, 0.24f);
    public static readonly Color Calm = new(0.62f, 0.66f, 0.75f);
    public static readonly Color CalmLip = new(0.45f, 0.49f, 0.58f);
    public static readonly Color Warm = new(1f, 0.62f, 0.16f);
    public static readonly Color WarmLip = new(0.8f, 0.42f, 0.06f);
    public static readonly Color Community = new(0.39f, 0.45f, 0.95f);
    public static readonly Color CommunityLip = new(0.25f, 0.3f, 0.72f);
    public static readonly Color Danger = new(0.92f, 0.27f, 0.3f);
    public static readonly Color DangerLip = new(0.66f, 0.13f, 0.18f);
    public static readonly Color Gold = new(1f, 0.79f, 0.2f);
    public static readonly Color Off = new(0.7f, 0.72f, 0.78f);

    public static readonly Color HudTrack = new(0.05f, 0.06f, 0.12f, 0.55f);
    public static readonly Color HudFill = new(1f, 0.74f, 0.18f);
    public static readonly Color HudChip = new(0.05f, 0.06f, 0.12f, 0.45f);

    /// <summary>Behind coloured hints over the world: dark enough for amber text to reach a contrast of four to one.</summary>
    public static readonly Color HintPill = new(0.05f, 0.06f, 0.12f, 0.72f);

    /// <summary>Darker, firmer press tints than the engine's default, so a press reads on bright buttons.</summary>
    public static readonly UIColorBlock ButtonColors = new(
        Color.White,
        new Color(1.06f, 1.06f, 1.06f),
        new Color(0.82f, 0.82f, 0.85f),
        new Color(0.85f, 0.85f, 0.85f),
        0.06f);

    public static readonly UITheme Theme = UITheme.Default with
    {
        FontSize = ButtonFont,
        SmallFontSize = BodyFont,
        TitleFontSize = TitleFont,
        TextColor = TextOnWorld,
        PanelColor = Card,
        PanelRadius = CardRadius,
        AccentColor = Go,
        ButtonColor = Calm,
        ButtonRadius = ButtonRadius,
        ButtonSize = new Vector2(240f, 72f),
        PressScale = 0.93f,
        Colors = ButtonColors,
        ShadowColor = new Color(0f, 0f, 0f, 0.28f),
        ShadowOffset = new Vector2(0f, 6f),
    };
}
