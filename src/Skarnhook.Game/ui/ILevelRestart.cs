namespace Skarnhook.Game.UI;

/// <summary>Starts the current level over, as the pause menu asks; the level manager implements it.</summary>
public interface ILevelRestart
{
    /// <summary>Covers the screen and rebuilds the current level.</summary>
    void RetryLevel();
}
