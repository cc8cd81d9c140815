using System.Globalization;

namespace Skarnhook.Engine.Audio;

/// <summary>Note names and semitone steps as frequencies (equal temperament, A4 = 440 Hz).</summary>
public static class Pitch
{
    /// <summary>The frequency of a MIDI note number (69 = A4).</summary>
    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary><paramref name="hz"/> moved by <paramref name="semitones"/>.</summary>
    public static float Shift(float hz, float semitones) => hz * MathF.Pow(2f, semitones / 12f);

    /// <summary>A note such as "A4", "C#3" or "Bb2" as a frequency; a bad name throws <see cref="FormatException"/>.</summary>
    public static float Hz(string name) => Midi(MidiNumber(name));

    /// <summary>A note name as its MIDI number ("C4" = 60).</summary>
    public static int MidiNumber(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length < 2) throw new FormatException($"'{name}' is not a note (a letter A-G, an optional # or b, an octave)");
        var semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"'{name}' is not a note (a letter A-G, an optional # or b, an octave)"),
        };
        var rest = name.AsSpan(1);
        if (rest.Length > 0 && rest[0] == '#')
        {
            semitone++;
            rest = rest[1..];
        }
        else if (rest.Length > 0 && rest[0] == 'b')
        {
            semitone--;
            rest = rest[1..];
        }
        if (!int.TryParse(rest, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var octave))
            throw new FormatException($"'{name}' has no octave number");
        return 12 * (octave + 1) + semitone;
    }
}
