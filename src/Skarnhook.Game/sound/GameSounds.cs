using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Sound;

/// <summary>
/// Where gameplay asks for its sounds: one call names what happened. Safe anywhere on the main thread; without a
/// host nothing plays.
/// </summary>
public static class GameSounds
{
    /// <summary>Plays <paramref name="cue"/> at <paramref name="volume"/> (0..1) of its own level.</summary>
    public static void Play(GameCue cue, float volume = 1f)
    {
        // Ambient by design: sounds are asked for from every part of the game, data-value handlers included, which
        // have no host of their own.
        var host = GameHost.CurrentOrNull;
        if (host is null) return;
        HostLocal<SoundPlayer>.Current.Play(host, cue, volume);
    }

    /// <summary>A button was pressed (fits a click list).</summary>
    public static void Click() => Play(GameCue.Click);

    /// <summary>The report name of a cue's clip ("hook_shot", "cut", …).</summary>
    public static string NameOf(GameCue cue) => CueSounds.For(cue).Name;
}
