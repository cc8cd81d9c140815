namespace Skarnhook.Game.UI;

/// <summary>The player's three volume settings.</summary>
public enum VolumeChannel
{
    Master,
    Music,
    Effects,
}
