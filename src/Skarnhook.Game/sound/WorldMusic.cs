/*
 * Writes each world's music as text patterns and renders it to a clip. Create picks a world's
 * method, which makes its own Sequencer, adds drum hits and then pitched parts, each with the
 * Instruments voice that plays it, and renders last. No state is shared between calls, so
 * SoundLibrary can make two loops on workers at once; it also keeps the finished clips, as Create
 * renders afresh on each call. A bar is sixteen steps in every pattern, and a part written shorter
 * than the eight bars repeats to fill them.
 */
using Skarnhook.Engine.Audio;

namespace Skarnhook.Game.Sound;

/// <summary>
/// One eight-bar loop per world look, in order: bright and bouncy for the meadows, driving minor for the canyon,
/// airy arpeggios for the frost, dark and fast for the night. Each plays a four-bar progression twice, the second
/// time with its melody.
/// </summary>
internal static class WorldMusic
{
    /// <summary>
    /// Also sizes SoundLibrary's loop table and wraps its world numbers. Raising it needs a new arm
    /// in Create as well, or the added world falls into the last arm and plays Night.
    /// </summary>
    public const int Count = 4;

    /// <summary>
    /// Sixteen rests, one for each step. Four of these ahead of a melody hold it back to bars five
    /// to eight; with fewer, it would start early against the chords.
    /// </summary>
    private const string RestBar = ". . . . . . . . . . . . . . . .";

    /// <summary>
    /// Wraps any world number, negative ones included: 5 gives 1 (Ember), and -1 gives -1 + 4 = 3
    /// (Night). The second remainder brings 0 to 3 back into range after Count is added.
    /// </summary>
    public static AudioClip Create(int world) => ((world % Count + Count) % Count) switch
    {
        0 => Verdant(),
        1 => Ember(),
        2 => Frost(),
        _ => Night(),
    };

    /// <summary>C major, I-V-vi-IV at 126 beats a minute.</summary>
    private static AudioClip Verdant()
    {
        // Eight bars of four beats at 126 last about 15.2 s. The arpeggio is written out for all
        // eight bars with rests in the second half, because it shares the lead's register and
        // makes way for it there.
        var seq = new Sequencer(126f, bars: 8, seed: 41);
        // The chain's result is dropped and seq itself is rendered below, so these calls add their
        // parts to seq.
        seq.Hits("x...x...x...x...", Instruments.Kick)
            .Hits("....x.......x...", Instruments.Snare)
            .Hits("x.o.x.o.x.o.x.oo", Instruments.Hat)
            .Hits("..x...x...x...x.", Instruments.OpenHat)
            .Notes(Bars(
                "C2 . C2 C3 . C2 C3 . C2 . C2 C3 . C2 G2 .",
                "G1 . G1 G2 . G1 G2 . G1 . G1 G2 . G1 D2 .",
                "A1 . A1 A2 . A1 A2 . A1 . A1 A2 . A1 E2 .",
                "F1 . F1 F2 . F1 F2 . F1 . F1 F2 . F1 C2 ."), Instruments.Bass)
            .Notes(Bars(Chord("C4+E4+G4"), Chord("B3+D4+G4"), Chord("C4+E4+A4"), Chord("C4+F4+A4")), Instruments.Pad)
            .Notes(Bars(
                "C5 E5 G5 E5 C5 E5 G5 E5 C5 E5 G5 E5 C5 E5 G5 E5",
                "B4 D5 G5 D5 B4 D5 G5 D5 B4 D5 G5 D5 B4 D5 G5 D5",
                "A4 C5 E5 C5 A4 C5 E5 C5 A4 C5 E5 C5 A4 C5 E5 C5",
                "A4 C5 F5 C5 A4 C5 F5 C5 A4 C5 F5 C5 A4 C5 F5 C5",
                RestBar, RestBar, RestBar, RestBar), Instruments.Arp, 0.7f)
            .Notes(Bars(
                RestBar, RestBar, RestBar, RestBar,
                "E5 . G5 . C6 . G5 . E5 . G5 . A5 . G5 .",
                "D5 . G5 . B5 . G5 . D6 - - . B5 . G5 .",
                "C5 . E5 . A5 . E5 . C6 . B5 . A5 . E5 .",
                "F5 . A5 . C6 . A5 . G5 - - - E5 - D5 ."), Instruments.Lead);
        return seq.Render("music_verdant", 0.8f, 1.3f);
    }

    /// <summary>D minor, i-VI-VII-v at 138 beats a minute, syncopated kick and sixteenth hats.</summary>
    private static AudioClip Ember()
    {
        var seq = new Sequencer(138f, bars: 8, seed: 42);
        // Only the first of the five kicks falls on a beat; the snare on beats two and four keeps
        // the pulse clear, so moving it would loosen the whole groove.
        seq.Hits("x..x..x...x..x..", Instruments.Kick)
            .Hits("....x.......x..o", Instruments.Snare)
            .Hits("xoxoxoxoxoxoxoxo", Instruments.Hat)
            .Notes(Bars(
                "D2 . D2 . D3 . D2 . D2 . D2 . C3 . D3 .",
                "Bb1 . Bb1 . Bb2 . Bb1 . Bb1 . Bb1 . A2 . Bb2 .",
                "C2 . C2 . C3 . C2 . C2 . C2 . Bb2 . C3 .",
                "A1 . A1 . A2 . A1 . A1 . A1 . G2 . A2 ."), Instruments.Bass)
            .Notes(Bars(Chord("D4+F4+A4"), Chord("D4+F4+Bb4"), Chord("E4+G4+C5"), Chord("C4+E4+A4")), Instruments.Pad)
            .Notes(Bars(
                RestBar, RestBar, RestBar, RestBar,
                "A4 - - . F4 . A4 . D5 - - . C5 . A4 .",
                "Bb4 - - . F4 . Bb4 . D5 - - . F5 - E5 .",
                "C5 - - . G4 . C5 . E5 - - . D5 . C5 .",
                "E5 - - - - - . . A4 . C5 . E5 . A5 ."), Instruments.SawLead);
        return seq.Render("music_ember", 0.8f, 1.3f);
    }

    /// <summary>E minor, i-VI-III-VII at 112 beats a minute, sixteenth arpeggios and bells.</summary>
    private static AudioClip Frost()
    {
        // The slowest loop, about 17.1 s. Unlike in Verdant, the arpeggio here is only four bars
        // long and so repeats under the melody. The bells are written as single steps with rests
        // after them, yet each rings for 1.2 s, so B5 still sounds when G5 enters six steps (0.8
        // s) later.
        var seq = new Sequencer(112f, bars: 8, seed: 43);
        seq.Hits("x.......x.x.....", Instruments.Kick)
            .Hits("....o.......x...", Instruments.Snare)
            .Hits("..x...x...x...x.", Instruments.Hat)
            .Notes(Bars(
                "E2 - - - - - - - E2 - - - B1 - - -",
                "C2 - - - - - - - C2 - - - G1 - - -",
                "G1 - - - - - - - G1 - - - D2 - - -",
                "D2 - - - - - - - D2 - - - A1 - - -"), Instruments.Bass, 0.7f)
            .Notes(Bars(Chord("E4+G4+B4"), Chord("E4+G4+B4+C5"), Chord("D4+G4+B4"), Chord("D4+F#4+A4")), Instruments.Pad, 0.9f)
            .Notes(Bars(
                "E4 G4 B4 E5 G5 E5 B4 G4 E4 G4 B4 E5 G5 E5 B4 G4",
                "C4 E4 G4 B4 E5 B4 G4 E4 C4 E4 G4 B4 E5 B4 G4 E4",
                "G3 B3 D4 G4 B4 G4 D4 B3 G3 B3 D4 G4 B4 G4 D4 B3",
                "D4 F#4 A4 D5 F#5 D5 A4 F#4 D4 F#4 A4 D5 F#5 D5 A4 F#4"), Instruments.Arp, 0.6f)
            .Notes(Bars(
                RestBar, RestBar, RestBar, RestBar,
                "B5 . . . . . G5 . . . E5 . . . . .",
                "E6 . . . . . B5 . . . G5 . . . . .",
                "D6 . . . . . B5 . . . G5 . . . D5 .",
                "F#5 . . . A5 . . . D6 . . . . . . ."), Instruments.Bell);
        return seq.Render("music_frost", 0.8f, 1.2f);
    }

    /// <summary>A minor, i-VI-VII-V at 144 beats a minute, a pulsing sixteenth bass and a tense square lead.</summary>
    private static AudioClip Night()
    {
        // The bass strikes on every step: a sixteenth is 0.104 s here and the note stops after
        // 0.096 s, which gives the pulse. The lead's three-step notes last 0.3125 s, just over the
        // 0.3 s vibrato limit, and would lose their vibrato at 150 beats a minute or faster. The
        // G# in the fourth chord returns in the lead's last bar, so change the two together.
        var seq = new Sequencer(144f, bars: 8, seed: 44);
        seq.Hits("x...x..xx...x...", Instruments.Kick)
            .Hits("....X..o....X...", Instruments.Snare)
            .Hits("x.x.x.x.x.x.x.xx", Instruments.Hat)
            .Notes(Bars(
                "A1 A1 A2 A1 A1 A1 A2 A1 A1 A1 A2 A1 A1 A1 A2 A1",
                "F1 F1 F2 F1 F1 F1 F2 F1 F1 F1 F2 F1 F1 F1 F2 F1",
                "G1 G1 G2 G1 G1 G1 G2 G1 G1 G1 G2 G1 G1 G1 G2 G1",
                "E1 E1 E2 E1 E1 E1 E2 E1 E1 E1 E2 E1 E1 E1 E2 E1"), Instruments.Bass, 0.75f)
            .Notes(Bars(Chord("A3+C4+E4"), Chord("A3+C4+F4"), Chord("B3+D4+G4"), Chord("B3+E4+G#4")), Instruments.Pad)
            .Notes(Bars(
                RestBar, RestBar, RestBar, RestBar,
                "A4 . C5 . E5 . . A5 . G5 . E5 . C5 . .",
                "F5 - - . E5 . C5 . A4 - - . C5 . E5 .",
                "D5 - - . B4 . D5 . G5 - - . F5 . D5 .",
                "E5 - - - G#4 - - - B4 - - - E5 - D5 -"), Instruments.Lead);
        return seq.Render("music_night", 0.8f, 1.4f);
    }

    /// <summary>
    /// Joins bars with a space, since steps are separated by spaces. Nothing here checks the
    /// length: a bar with 15 or 17 steps would shift everything after it in that part by a
    /// sixteenth against the others.
    /// </summary>
    private static string Bars(params string[] bars) => string.Join(' ', bars);

    /// <summary>A chord held for the whole bar.</summary>
    private static string Chord(string notes) => notes + " - - - - - - - - - - - - - - -";
}
