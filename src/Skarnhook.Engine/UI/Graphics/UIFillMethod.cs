namespace Skarnhook.Engine.UI;

/// <summary>How <see cref="UIImage.FillAmount"/> cuts the image.</summary>
public enum UIFillMethod
{
    None,
    Horizontal,
    Vertical,

    /// <summary>A pie sweep around the centre (radial timers).</summary>
    Radial360,
}
