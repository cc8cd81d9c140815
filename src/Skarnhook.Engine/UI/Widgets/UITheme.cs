using System.Numerics;

namespace Skarnhook.Engine.UI;

/// <summary>Colours and sizes the <see cref="Widgets"/> factory builds with; set one on a <see cref="Canvas"/> to restyle its widgets.</summary>
public sealed record UITheme
{
    public static readonly UITheme Default = new();

    public float FontSize { get; init; } = 22f;
    public float SmallFontSize { get; init; } = 18f;
    public float TitleFontSize { get; init; } = 28f;
    public Color TextColor { get; init; } = new(0.95f, 0.96f, 0.98f);
    public Color MutedTextColor { get; init; } = new(0.64f, 0.68f, 0.76f);
    public Color TitleColor { get; init; } = new(0.55f, 0.75f, 1f);

    public Color PanelColor { get; init; } = new(0.11f, 0.12f, 0.16f, 0.96f);
    public float PanelRadius { get; init; } = 16f;

    /// <summary>Tracks, fields and rows set into panels.</summary>
    public Color SurfaceColor { get; init; } = new(0.19f, 0.21f, 0.27f);

    /// <summary>Primary buttons, a switch that is on, slider fills.</summary>
    public Color AccentColor { get; init; } = new(0.26f, 0.53f, 0.96f);

    public Color ButtonColor { get; init; } = new(0.25f, 0.28f, 0.36f);
    public Color HandleColor { get; init; } = new(0.97f, 0.97f, 0.99f);
    public float ButtonRadius { get; init; } = 12f;
    public Vector2 ButtonSize { get; init; } = new(220f, 56f);
    public float PressScale { get; init; } = 0.96f;
    public UIColorBlock Colors { get; init; } = UIColorBlock.Default;

    public Color ShadowColor { get; init; } = new(0f, 0f, 0f, 0.32f);
    public Vector2 ShadowOffset { get; init; } = new(0f, 4f);
}
