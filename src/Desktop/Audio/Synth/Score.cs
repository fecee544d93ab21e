namespace Keepfall.Desktop.Audio.Synth;

/// <summary>One note of a written part: start and length in steps, MIDI pitch.</summary>
internal readonly record struct ScoreNote(int Step, int Steps, int Midi);

/// <summary>
/// Reads the compact note lists the themes are written in: tokens such as "E5:2" (pitch and length in steps),
/// "-:2" (a rest) or "C#4" (one step); bar lines "|" are only for the reader.
/// </summary>
internal static class Score
{
    public static List<ScoreNote> Parse(string text)
    {
        var notes = new List<ScoreNote>();
        int step = 0;
        foreach (var token in text.Split([' ', '\n', '\r', '\t', '|'], StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = token.Split(':');
            int length = parts.Length > 1 ? int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) : 1;
            if (parts[0] != "-")
                notes.Add(new ScoreNote(step, length, Midi(parts[0])));
            step += length;
        }
        return notes;
    }

    /// <summary>The MIDI number of a note name such as "C4" (60), "F#3" or "Bb5".</summary>
    public static int Midi(string name)
    {
        int semitone = name[0] switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"\"{name}\" is not a note name."),
        };
        int i = 1;
        if (i < name.Length && name[i] == '#')
        {
            semitone++;
            i++;
        }
        else if (i < name.Length && name[i] == 'b')
        {
            semitone--;
            i++;
        }
        int octave = int.Parse(name.AsSpan(i), System.Globalization.CultureInfo.InvariantCulture);
        return (octave + 1) * 12 + semitone;
    }

    /// <summary>The notes of a chord symbol ("C", "Am", "Bb", "F#m") as MIDI numbers from the root in the given octave.</summary>
    public static double[] Chord(string symbol, int octave)
    {
        bool minor = symbol.EndsWith('m');
        string root = minor ? symbol[..^1] : symbol;
        int r = Midi(root + octave.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return minor ? [r, r + 3, r + 7] : [r, r + 4, r + 7];
    }
}
