namespace Skarnhook.Engine.UI;

/// <summary>Where a fill starts: Left or Right for horizontal fills, Top or Bottom for vertical ones, any side for radial ones.</summary>
public enum UIFillOrigin
{
    Left,
    Right,
    Top,
    Bottom,
}
