namespace Skarnhook.Game.UI;

/// <summary>Where a community join button sits; its name goes into the button's analytics events.</summary>
public enum DiscordButtonPlacement
{
    Settings = 0,
    Shop = 1,
    Popup = 2,
}
