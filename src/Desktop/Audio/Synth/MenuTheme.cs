namespace Keepfall.Desktop.Audio.Synth;

/// <summary>
/// The menu loop: an easy pastoral tune in C major at 105 beats a minute, eight bars. A lute-like pluck
/// arpeggiates the chords over a soft pad and bass, a flute sings the melody, shaker and a light kick keep time.
/// </summary>
internal static class MenuTheme
{
    private static readonly string[] Chords = ["C", "Am", "F", "G", "C", "Em", "F", "G"];

    private const string Melody = """
        E5:2 G5:2 C6:3 B5:1 | A5:4 E5:2 C5:2 | F5:2 A5:2 C6:2 A5:2 | G5:6 -:2 |
        E5:2 G5:2 C6:2 D6:2 | E6:3 D6:1 B5:2 G5:2 | A5:2 C6:2 B5:1 A5:1 G5:2 | D5:2 F5:2 G5:2 B4:2
        """;

    public static float[] Render()
    {
        var a = new Arrangement(105, 8, loops: true);
        var drums = a.Part(0.55f);
        var bass = a.Part(0.5f);
        var pad = a.Part(0.3f);
        var lute = a.Part(0.55f);
        var flute = a.Part(0.42f);
        var noise = new Noise(7);
        int[] arpeggio = [0, 2, 3, 4, 3, 2, 1, 2];
        for (int bar = 0; bar < a.Bars; bar++)
        {
            var chord = Score.Chord(Chords[bar], 4);
            a.Pad(pad, a.At(bar, 0), a.Beats(3.8), chord, 0.8f, 0.8f);
            double[] tones = [chord[0] - 12, chord[1], chord[2], chord[0] + 12, chord[1] + 12];
            for (int k = 0; k < 8; k++)
                a.Pluck(lute, a.At(bar, k * 0.5), tones[arpeggio[k]], 0.5f + 0.15f * noise.Unit() + (k % 2 == 0 ? 0.1f : 0), 1.1f, 0.45f);
            double root = chord[0] - 24;
            a.Bass(bass, a.At(bar, 0), a.Beats(1.8), root, 0.9f);
            a.Bass(bass, a.At(bar, 2), a.Beats(0.9), root + 7, 0.75f);
            a.Bass(bass, a.At(bar, 3), a.Beats(0.9), root + (bar % 2 == 0 ? 12 : 5), 0.7f);
            a.Kick(drums, a.At(bar, 0), 0.8f);
            a.Kick(drums, a.At(bar, 2), 0.55f);
            a.Shaker(drums, a.At(bar, 1), 0.45f, jingle: true);
            a.Shaker(drums, a.At(bar, 3), 0.45f, jingle: true);
            for (int k = 0; k < 8; k++)
                a.Shaker(drums, a.At(bar, k * 0.5 + 0.02 * noise.Next()), k % 2 == 1 ? 0.32f : 0.18f);
        }
        a.Melody(flute, Melody, 0.5, 0, (bus, at, length, midi) => Tones.Flute(bus, at, length, midi, 0.8f));
        return Mastering.Finish(a.Mix(), loops: true, reverbMix: 0.35f);
    }
}
