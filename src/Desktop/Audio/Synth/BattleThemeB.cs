/*
 * Builds a 36-bar loop by walking Form, queuing each bar's notes on an Arrangement, then mixing
 * and mastering them in one go. Choir and toms play in every bar; the hushed section adds only a
 * held bass, while the others get the full band. Sections are told apart by which array they are,
 * not by their contents, and that also decides which brass melody is laid over them.
 */
namespace Keepfall.Desktop.Audio.Synth;

/// <summary>
/// Second battle loop: war drums in D minor at 126 beats a minute, 36 bars (about 70 seconds). Taiko patterns
/// and a pulsing bass under a choir and a plucked ostinato with the brass theme; a second part in G minor with
/// its own melody; a hushed passage of drums and choir; then the theme again, the brass from the first bar.
/// </summary>
internal static class BattleThemeB
{
    private static readonly string[] Main = ["Dm", "Dm", "Bb", "C", "Dm", "Dm", "Gm", "A", "Bb", "C", "Dm", "A"];
    private static readonly string[] Second = ["Gm", "Dm", "Bb", "A", "Gm", "Dm", "Bb", "A"];
    private static readonly string[] Hush = ["Dm", "Bb", "C", "A"];

    private const string Horns = """
        D5:3 E5:1 F5:2 A5:2 | G5:2 F5:2 E5:2 D5:2 | Bb4:3 C5:1 D5:2 G5:2 | E5:2 C#5:2 A4:4 |
        F5:3 G5:1 A5:2 Bb5:2 | G5:2 E5:2 C5:4 | D5:2 F5:2 A5:2 D6:2 | C#6:4 A5:2 E5:2
        """;

    private const string SecondHorns = """
        G5:3 A5:1 Bb5:2 D6:2 | A5:4 F5:4 | Bb5:2 A5:2 G5:2 F5:2 | E5:4 C#5:4 |
        D5:2 G5:2 Bb5:2 D6:2 | F6:3 E6:1 D6:4 | D6:2 C6:2 Bb5:2 G5:2 | A5:8
        """;

    /// <summary>
    /// Must stay below the three arrays, as static fields initialise in written order. Render
    /// compares these entries by reference, so a copy of Main or Hush would be scored like Second.
    /// </summary>
    private static readonly string[][] Form = [Main, Second, Hush, Main];

    public static float[] Render()
    {
        int bars = Form.Sum(s => s.Length);
        var a = new Arrangement(126, bars, loops: true);
        var drums = a.Part(0.6f);
        var bass = a.Part(0.45f);
        var choir = a.Part(0.3f);
        var pluck = a.Part(0.35f);
        var brass = a.Part(0.4f);
        var noise = new Noise(13);
        double[] taiko = [0, 0.75, 1.5, 2, 2.75, 3.5];
        int bar = 0;
        for (int s = 0; s < Form.Length; s++)
        {
            int first = bar;
            bool hush = ReferenceEquals(Form[s], Hush);
            for (int i = 0; i < Form[s].Length; i++, bar++)
            {
                var chord = Score.Chord(Form[s][i], 4);
                a.Choir(choir, a.At(bar, 0), a.Beats(3.8), [chord[0] - 12, chord[1] - 12, chord[2] - 12, chord[0]], hush ? 1f : 0.8f);
                double root = chord[0] - 24;
                foreach (double beat in taiko)
                    a.Tom(drums, a.At(bar, beat), (beat % 1 == 0 ? 0.9f : 0.6f) * (hush ? 0.6f : 1f), 70, 7);
                if (hush)
                {
                    a.Bass(bass, a.At(bar, 0), a.Beats(3.5), root, 0.6f);
                    // Skips the rest of the band for this bar; the loop header still advances both
                    // i and bar.
                    continue;
                }
                for (int k = 0; k < 16; k++)
                    a.Bass(bass, a.At(bar, k * 0.25), a.Beats(0.16), root + (k % 8 == 6 ? 7 : 0), k % 4 == 0 ? 0.9f : 0.55f);
                double[] arp = [chord[0], chord[1], chord[2], chord[1], chord[0] + 12, chord[2], chord[1], chord[2]];
                for (int k = 0; k < 8; k++)
                    a.Pluck(pluck, a.At(bar, k * 0.5), arp[k], 0.45f + 0.15f * noise.Unit(), 0.6f, 0.35f);
                a.Kick(drums, a.At(bar, 0), 0.8f, 0.9f);
                a.Snare(drums, a.At(bar, 1), 0.45f, 0.8f);
                a.Snare(drums, a.At(bar, 3), 0.5f, 0.8f);
                for (int k = 0; k < 4; k++)
                    a.Shaker(drums, a.At(bar, k + 0.5), 0.35f, jingle: true);
                if (i % 4 == 3)
                {
                    // A snare roll leading into the next phrase.
                    for (int k = 0; k < 8; k++)
                        a.Snare(drums, a.At(bar, 3 + k / 8.0), 0.25f + k * 0.05f, 0.9f);
                }
            }
            if (ReferenceEquals(Form[s], Main))
                a.Melody(brass, Horns, 0.5, first + (s == 0 ? 4 : 0), (bus, at, length, midi) => Tones.Brass(bus, at, length, midi, 0.8f, 0.9f));
            else if (!hush)
                a.Melody(brass, SecondHorns, 0.5, first, (bus, at, length, midi) => Tones.Brass(bus, at, length, midi - 12, 0.8f, 0.8f));
        }
        return Mastering.Finish(a.Mix(), loops: true, reverbMix: 0.3f);
    }
}
