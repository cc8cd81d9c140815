namespace Skarnhook.Game.Player;

/// <summary>A prop the giant-level character smashes by running into it; the destructible props implement it.</summary>
public interface ISmashable
{
    /// <summary>Breaks the prop into its debris and removes it.</summary>
    void Smash();
}
