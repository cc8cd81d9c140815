namespace Skarnhook.Engine.UI;

public enum UIImageShape
{
    Rectangle,

    /// <summary>Corners rounded by <see cref="UIImage.CornerRadius"/>.</summary>
    RoundedRectangle,

    /// <summary>The largest circle centred in the rectangle.</summary>
    Circle,
}
