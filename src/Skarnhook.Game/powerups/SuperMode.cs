using Skarnhook.Engine;
using Skarnhook.Game.Core;
using Skarnhook.Game.Player;

namespace Skarnhook.Game.PowerUps;

/// <summary>Starting the super mode on the current player: only the runner takes it, never a giant the player steers.</summary>
public static class SuperMode
{
    public const string Name = "SuperSaiyan";

    /// <summary>The runner the super mode would start on, or none (no player, or the player is a giant).</summary>
    public static PlayerControllerMain? Target =>
        PlayerSpawner.Instance?.currentPlayer is PlayerControllerMain main && main.Exists() ? main : null;

    /// <summary>Starts the super mode on the runner and reports its use; false (nothing done) when there is no runner.</summary>
    public static bool TryStart(bool byVideo)
    {
        var runner = Target;
        if (runner is null) return false;
        if (byVideo) EventProvider<string>.Invoke(NamedEvents.RVWatched, Name);
        EventProvider<string>.Invoke(NamedEvents.PowerUpUsed, Name);
        runner.SetBoostActive();
        PowerUpStats.Current.OnUsed(byVideo);
        return true;
    }
}
