namespace Skarnhook.Game.Core;

/// <summary>The platforms the game is built for.</summary>
public enum GamePlatform
{
    Windows,
    MacOS,
    Linux,
    Android,
    IPhone,
}
