namespace Skarnhook.Game.Player;

/// <summary>Which hand holds a weapon.</summary>
public enum Handedness
{
    Left = 0,
    Right = 1,
}
