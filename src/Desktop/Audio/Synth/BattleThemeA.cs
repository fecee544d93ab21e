namespace Keepfall.Desktop.Audio.Synth;

/// <summary>
/// First battle loop: driving A minor at 140 beats a minute, twelve bars. A galloping bass and string stabs
/// under a brass melody, a rock beat with a tom fill into the loop point.
/// </summary>
internal static class BattleThemeA
{
    private static readonly string[] Chords = ["Am", "Am", "F", "G", "Am", "Am", "F", "E", "Dm", "F", "G", "E"];

    private const string Horns = """
        A4:2 C5:2 E5:3 D5:1 | C5:2 B4:2 A4:4 | F5:3 E5:1 D5:2 C5:2 | B4:4 G#4:4 |
        D5:2 F5:2 A5:3 G5:1 | F5:2 E5:2 C5:4 | D5:2 G5:2 B5:3 A5:1 | G#5:4 E5:2 B4:2
        """;

    public static float[] Render()
    {
        var a = new Arrangement(140, 12, loops: true);
        var drums = a.Part(0.6f);
        var bass = a.Part(0.5f);
        var strings = a.Part(0.32f);
        var pad = a.Part(0.2f);
        var pluck = a.Part(0.3f);
        var brass = a.Part(0.4f);
        var noise = new Noise(11);
        for (int bar = 0; bar < a.Bars; bar++)
        {
            var chord = Score.Chord(Chords[bar], 4);
            a.Pad(pad, a.At(bar, 0), a.Beats(3.9), chord, 0.7f, 0.7f);
            foreach (double beat in new[] { 0.5, 1.5, 2.5, 3.5 })
                a.Stab(strings, a.At(bar, beat), chord, 0.75f);
            double root = chord[0] - 24;
            for (int k = 0; k < 8; k++)
            {
                // Gallop: eighth, two sixteenths, with the octave on the off-beats.
                double pitch = root + (k % 2 == 1 ? 12 : 0);
                a.Bass(bass, a.At(bar, k * 0.5), a.Beats(0.22), pitch, 0.85f);
                a.Bass(bass, a.At(bar, k * 0.5 + 0.25), a.Beats(0.2), pitch, 0.6f);
            }
            double[] arp = [chord[0], chord[2], chord[0] + 12, chord[1] + 12];
            for (int k = 0; k < 16; k++)
                a.Pluck(pluck, a.At(bar, k * 0.25), arp[k % 4], 0.35f + 0.15f * noise.Unit(), 0.35f, 0.6f);
            bool fill = bar == a.Bars - 1;
            a.Kick(drums, a.At(bar, 0), 1f);
            a.Kick(drums, a.At(bar, 1.5), 0.7f);
            a.Kick(drums, a.At(bar, 2), 0.9f);
            a.Snare(drums, a.At(bar, 1), 0.75f);
            if (!fill)
            {
                a.Snare(drums, a.At(bar, 3), 0.8f);
                for (int k = 0; k < 8; k++)
                    a.HiHat(drums, a.At(bar, k * 0.5), k % 2 == 0 ? 0.35f : 0.22f, open: k == 7);
            }
            else
            {
                for (int k = 0; k < 8; k++)
                    a.Tom(drums, a.At(bar, 2 + k * 0.25), 0.55f + k * 0.04f, 180 - k * 14, 10);
                a.HiHat(drums, a.At(bar, 0.5), 0.3f);
                a.HiHat(drums, a.At(bar, 1.5), 0.3f);
            }
            if (bar == 0 || bar == 4 || bar == 8)
                a.Crash(drums, a.At(bar, 0), 0.45f, 1.6f);
        }
        a.Melody(brass, Horns, 0.5, 4, (bus, at, length, midi) => Tones.Brass(bus, at, length, midi, 0.85f));
        return Mastering.Finish(a.Mix(), loops: true, reverbMix: 0.25f);
    }
}
