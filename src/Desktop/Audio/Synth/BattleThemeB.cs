namespace Keepfall.Desktop.Audio.Synth;

/// <summary>
/// Second battle loop: war drums in D minor at 126 beats a minute, twelve bars. Taiko patterns and pulsing
/// bass under a choir, a plucked ostinato, and a brass melody in the second half.
/// </summary>
internal static class BattleThemeB
{
    private static readonly string[] Chords = ["Dm", "Dm", "Bb", "C", "Dm", "Dm", "Gm", "A", "Bb", "C", "Dm", "A"];

    private const string Horns = """
        D5:3 E5:1 F5:2 A5:2 | G5:2 F5:2 E5:2 D5:2 | Bb4:3 C5:1 D5:2 G5:2 | E5:2 C#5:2 A4:4 |
        F5:3 G5:1 A5:2 Bb5:2 | G5:2 E5:2 C5:4 | D5:2 F5:2 A5:2 D6:2 | C#6:4 A5:2 E5:2
        """;

    public static float[] Render()
    {
        var a = new Arrangement(126, 12, loops: true);
        var drums = a.Part(0.6f);
        var bass = a.Part(0.45f);
        var choir = a.Part(0.3f);
        var pluck = a.Part(0.35f);
        var brass = a.Part(0.4f);
        var noise = new Noise(13);
        double[] taiko = [0, 0.75, 1.5, 2, 2.75, 3.5];
        for (int bar = 0; bar < a.Bars; bar++)
        {
            var chord = Score.Chord(Chords[bar], 4);
            a.Choir(choir, a.At(bar, 0), a.Beats(3.8), [chord[0] - 12, chord[1] - 12, chord[2] - 12, chord[0]], 0.8f);
            double root = chord[0] - 24;
            for (int k = 0; k < 16; k++)
                a.Bass(bass, a.At(bar, k * 0.25), a.Beats(0.16), root + (k % 8 == 6 ? 7 : 0), k % 4 == 0 ? 0.9f : 0.55f);
            double[] arp = [chord[0], chord[1], chord[2], chord[1], chord[0] + 12, chord[2], chord[1], chord[2]];
            for (int k = 0; k < 8; k++)
                a.Pluck(pluck, a.At(bar, k * 0.5), arp[k], 0.45f + 0.15f * noise.Unit(), 0.6f, 0.35f);
            foreach (double beat in taiko)
                a.Tom(drums, a.At(bar, beat), beat % 1 == 0 ? 0.9f : 0.6f, 70, 7);
            a.Kick(drums, a.At(bar, 0), 0.8f, 0.9f);
            a.Snare(drums, a.At(bar, 1), 0.45f, 0.8f);
            a.Snare(drums, a.At(bar, 3), 0.5f, 0.8f);
            for (int k = 0; k < 4; k++)
                a.Shaker(drums, a.At(bar, k + 0.5), 0.35f, jingle: true);
            if (bar % 4 == 3)
            {
                // A snare roll leading into the next phrase.
                for (int k = 0; k < 8; k++)
                    a.Snare(drums, a.At(bar, 3 + k / 8.0), 0.25f + k * 0.05f, 0.9f);
            }
        }
        a.Melody(brass, Horns, 0.5, 4, (bus, at, length, midi) => Tones.Brass(bus, at, length, midi, 0.8f, 0.9f));
        return Mastering.Finish(a.Mix(), loops: true, reverbMix: 0.3f);
    }
}
