namespace Skarnhook.Game.Ads;

/// <summary>How a rewarded-video button shows that no video can be offered.</summary>
public enum ButtonDisableMode
{
    None = 0,
    SetInteractable = 1,

    /// <summary>The whole object is shown or hidden.</summary>
    SetActive = 2,
}
