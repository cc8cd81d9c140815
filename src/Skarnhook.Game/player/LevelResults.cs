using Skarnhook.Game.Core;
using Skarnhook.Game.Level;

namespace Skarnhook.Game.Player;

/// <summary>
/// Counts the runs won (the level end) and lost ("LevelFail"), and of those lost the ones lost by falling out of the
/// level, since <see cref="Track"/> was first called on the current host, for run reports and testers.
/// </summary>
public static class LevelResults
{
    public static int Won => Tally.Current.Won;

    public static int Lost => Tally.Current.Lost;

    public static int Falls => Tally.Current.Falls;

    /// <summary>Starts counting on the current host (once; later calls change nothing).</summary>
    public static void Track() => _ = Tally.Current;

    private sealed class Tally
    {
        public Tally()
        {
            // The tally lives as long as the host's registry: there is nothing to unsubscribe from.
            GameCatalogue.Current.LevelEndEvent.OnInvoked += () => Won++;
            EventProvider.RegisterEvent(NamedEvents.LevelFail, () =>
            {
                Lost++;
                if (LevelManager.HasInstance && LevelManager.Instance.LossCause is LevelLossCause.Fell or LevelLossCause.LeftBounds) Falls++;
            });
        }

        public static Tally Current => HostLocal<Tally>.Current;

        public int Won { get; private set; }

        public int Lost { get; private set; }

        public int Falls { get; private set; }
    }
}
