/*
 * Renders the menu loop by walking the sections in Form and their chords, one chord per bar. For
 * each bar it places pad, lute, bass, percussion and some bells; after a section's bars it lays
 * the matching tune over them from the section's first bar. A running bar counter carries the
 * position across sections, and the total length is summed from Form. The mix is finished as a
 * loop, so its end leads into its start.
 */
namespace Keepfall.Desktop.Audio.Synth;

/// <summary>
/// The first menu loop: an easy pastoral tune in C major at 105 beats a minute, 36 bars (about 80 seconds). A
/// lute-like pluck arpeggiates the chords over a soft pad and bass; the flute sings the theme, bells answer it in
/// a gentler middle part, the flute returns with a variation, a short quiet bridge, then the theme again.
/// </summary>
internal static class MenuTheme
{
    private static readonly string[] Theme = ["C", "Am", "F", "G", "C", "Em", "F", "G"];
    private static readonly string[] Middle = ["Am", "F", "C", "G", "Am", "F", "Dm", "G"];
    private static readonly string[] Bridge = ["F", "G", "Em", "G"];

    /// <summary>
    /// Durations count half beats, so each bar must add up to 8, and the eight bars must match the
    /// eight chords of Theme. Answer and Variation keep the same rule.
    /// </summary>
    private const string Melody = """
        E5:2 G5:2 C6:3 B5:1 | A5:4 E5:2 C5:2 | F5:2 A5:2 C6:2 A5:2 | G5:6 -:2 |
        E5:2 G5:2 C6:2 D6:2 | E6:3 D6:1 B5:2 G5:2 | A5:2 C6:2 B5:1 A5:1 G5:2 | D5:2 F5:2 G5:2 B4:2
        """;

    private const string Answer = """
        A5:3 G5:1 E5:2 C5:2 | F5:4 A5:2 C6:2 | G5:3 E5:1 C5:2 E5:2 | D5:6 -:2 |
        A5:2 B5:2 C6:2 E6:2 | D6:3 C6:1 A5:4 | F5:2 A5:2 D6:2 C6:2 | B5:4 G5:2 D5:2
        """;

    private const string Variation = """
        G5:2 E5:2 G5:2 C6:2 | C6:2 B5:1 A5:1 E5:4 | A5:2 F5:2 A5:2 C6:2 | B5:2 D6:2 G5:4 |
        C6:2 E6:2 D6:2 C6:2 | B5:2 G5:2 E5:4 | F5:2 A5:2 C6:2 F6:2 | E6:2 D6:2 B5:2 G5:2
        """;

    private enum Part { Theme, Middle, Bridge }

    /// <summary>
    /// Must stay below the chord arrays: static initialisers run in textual order, so placed
    /// earlier it would capture nulls. Positions matter too, since Render treats index 2 as the
    /// varied theme. The lengths 8 + 8 + 8 + 4 + 8 give 36 bars.
    /// </summary>
    private static readonly (Part Part, string[] Chords)[] Form =
    [
        (Part.Theme, Theme), (Part.Middle, Middle), (Part.Theme, Theme), (Part.Bridge, Bridge), (Part.Theme, Theme),
    ];

    public static float[] Render()
    {
        int bars = Form.Sum(s => s.Chords.Length);
        var a = new Arrangement(105, bars, loops: true);
        var drums = a.Part(0.55f);
        var bass = a.Part(0.5f);
        var pad = a.Part(0.3f);
        var lute = a.Part(0.55f);
        var flute = a.Part(0.42f);
        var bells = a.Part(0.3f);
        // Varies pluck strength and shaker timing from one shared sequence, so adding or removing
        // a draw shifts the later ones.
        var noise = new Noise(7);
        // Indexes into tones: low root, fifth, high root, high third, then back down.
        int[] arpeggio = [0, 2, 3, 4, 3, 2, 1, 2];
        int bar = 0;
        for (int s = 0; s < Form.Length; s++)
        {
            var (part, chords) = Form[s];
            // Kept because bar has moved past the section by the time its melody is placed.
            int first = bar;
            foreach (var symbol in chords)
            {
                var chord = Score.Chord(symbol, 4);
                bool quiet = part == Part.Bridge;
                a.Pad(pad, a.At(bar, 0), a.Beats(3.8), chord, quiet ? 1f : 0.8f, 0.8f);
                double[] tones = [chord[0] - 12, chord[1], chord[2], chord[0] + 12, chord[1] + 12];
                for (int k = 0; k < 8; k++)
                {
                    // The bridge keeps only the plucks on the beat, four per bar instead of eight.
                    if (quiet && k % 2 == 1) continue;
                    a.Pluck(lute, a.At(bar, k * 0.5), tones[arpeggio[k]], 0.5f + 0.15f * noise.Unit() + (k % 2 == 0 ? 0.1f : 0), 1.1f, 0.45f);
                }
                double root = chord[0] - 24;
                a.Bass(bass, a.At(bar, 0), a.Beats(1.8), root, 0.9f);
                if (!quiet)
                {
                    a.Bass(bass, a.At(bar, 2), a.Beats(0.9), root + 7, 0.75f);
                    // Even bars end on the octave, odd bars on the fourth. Sections have even
                    // lengths, so the pattern starts the same way in each.
                    a.Bass(bass, a.At(bar, 3), a.Beats(0.9), root + (bar % 2 == 0 ? 12 : 5), 0.7f);
                }
                if (part == Part.Theme)
                {
                    a.Kick(drums, a.At(bar, 0), 0.8f);
                    a.Kick(drums, a.At(bar, 2), 0.55f);
                }
                if (!quiet)
                {
                    a.Shaker(drums, a.At(bar, 1), 0.45f, jingle: true);
                    a.Shaker(drums, a.At(bar, 3), 0.45f, jingle: true);
                }
                // Off-beats are louder than beats, and the bridge scales both by 0.6. The timing
                // offset of 0.02 beat is about 11 ms at this tempo.
                for (int k = 0; k < 8; k++)
                    a.Shaker(drums, a.At(bar, k * 0.5 + 0.02 * noise.Next()), (k % 2 == 1 ? 0.32f : 0.18f) * (quiet ? 0.6f : 1f));
                if (part == Part.Middle || s == 2)
                    a.Bell(bells, a.At(bar, 0), chord[0] + 24, 0.35f, 1.6f);
                bar++;
            }
            // The case for index 2 must precede the general theme case, which would otherwise
            // cover it. The bridge matches no case and so has no melody.
            switch (part, s)
            {
                case (Part.Middle, _):
                    a.Melody(bells, Answer, 0.5, first, (bus, at, length, midi) => Tones.Bell(bus, at, midi, 0.8f, 1.4f));
                    // Doubles the bells an octave lower and much more quietly.
                    a.Melody(flute, Answer, 0.5, first, (bus, at, length, midi) => Tones.Flute(bus, at, length, midi - 12, 0.35f));
                    break;
                case (Part.Theme, 2):
                    a.Melody(flute, Variation, 0.5, first, (bus, at, length, midi) => Tones.Flute(bus, at, length, midi, 0.8f));
                    break;
                case (Part.Theme, _):
                    a.Melody(flute, Melody, 0.5, first, (bus, at, length, midi) => Tones.Flute(bus, at, length, midi, 0.8f));
                    break;
            }
        }
        // With loops set, Finish first runs up to the last three seconds through the effects, so
        // the reverb already sounds at the start. A fade here would leave a dip at each repeat.
        return Mastering.Finish(a.Mix(), loops: true, reverbMix: 0.35f);
    }
}
