using Skarnhook.Game.Core;

namespace Skarnhook.Game.Actions;

/// <summary>The shared data values of boss duels, one set per host.</summary>
public sealed class DuelCatalogue
{
    public static DuelCatalogue Current => HostLocal<DuelCatalogue>.Current;

    /// <summary>Counted taps of the duel running (or the last one): the mash action's counter and the bar's value.</summary>
    public readonly FloatData MashCount = new("BossMashCount");

    /// <summary>The duel whose window is open now, or null: what a pilot (or a tester) mashes for.</summary>
    public ButtonMashAction? Open { get; internal set; }
}
