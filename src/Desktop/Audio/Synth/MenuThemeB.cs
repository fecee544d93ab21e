namespace Keepfall.Desktop.Audio.Synth;

/// <summary>
/// The second menu loop: a calm folk air in D major at 98 beats a minute, 28 bars (about 70 seconds). Harp-like
/// arpeggios and a warm pad under a bell melody; the flute takes a second tune, both play the first together,
/// and a soft bridge with a frame drum leads back.
/// </summary>
internal static class MenuThemeB
{
    private static readonly string[] Air = ["D", "Bm", "G", "A", "D", "G", "A", "D"];
    private static readonly string[] Second = ["Bm", "G", "D", "A", "Bm", "G", "Em", "A"];
    private static readonly string[] Bridge = ["G", "A", "F#m", "A"];

    private const string AirTune = """
        F#5:2 A5:2 D6:3 C#6:1 | B5:4 F#5:4 | G5:2 B5:2 D6:2 B5:2 | A5:6 -:2 |
        F#5:2 A5:2 D6:2 E6:2 | D6:3 B5:1 G5:4 | A5:2 C#6:2 E6:2 C#6:2 | D6:6 -:2
        """;

    private const string SecondTune = """
        D5:3 E5:1 F#5:2 B5:2 | B5:2 A5:2 G5:4 | F#5:2 A5:2 D6:2 A5:2 | C#6:4 A5:4 |
        B5:2 D6:2 F#6:2 D6:2 | E6:3 D6:1 B5:4 | G5:2 B5:2 E6:2 D6:2 | C#6:4 A5:2 E5:2
        """;

    private static readonly string[][] Form = [Air, Second, Air, Bridge];

    public static float[] Render()
    {
        int bars = Form.Sum(s => s.Length);
        var a = new Arrangement(98, bars, loops: true);
        var drums = a.Part(0.45f);
        var bass = a.Part(0.45f);
        var pad = a.Part(0.32f);
        var harp = a.Part(0.5f);
        var bells = a.Part(0.45f);
        var flute = a.Part(0.4f);
        var noise = new Noise(23);
        int[] rise = [0, 1, 2, 3, 4, 3, 2, 1];
        int bar = 0;
        for (int s = 0; s < Form.Length; s++)
        {
            int first = bar;
            bool bridge = ReferenceEquals(Form[s], Bridge);
            foreach (var symbol in Form[s])
            {
                var chord = Score.Chord(symbol, 4);
                a.Pad(pad, a.At(bar, 0), a.Beats(3.9), [chord[0] - 12, chord[1] - 12, chord[2] - 12], 0.8f, 0.6f);
                double[] tones = [chord[0] - 12, chord[0], chord[1], chord[2], chord[0] + 12];
                for (int k = 0; k < 8; k++)
                    a.Pluck(harp, a.At(bar, k * 0.5 + 0.01 * noise.Unit()), tones[rise[k]], 0.4f + 0.15f * noise.Unit(), 1.6f, 0.3f);
                double root = chord[0] - 24;
                a.Bass(bass, a.At(bar, 0), a.Beats(2.8), root, 0.7f);
                a.Bass(bass, a.At(bar, 3), a.Beats(0.9), root + 7, 0.5f);
                // A frame drum: a low tom on the beat, lighter on the off-beats, busier in the bridge.
                a.Tom(drums, a.At(bar, 0), 0.6f, 90, 8);
                a.Tom(drums, a.At(bar, 2.5), 0.35f, 110, 10);
                if (bridge)
                    for (int k = 0; k < 4; k++) a.Tom(drums, a.At(bar, k + 0.5), 0.25f, 130, 12);
                a.Shaker(drums, a.At(bar, 1), 0.25f);
                a.Shaker(drums, a.At(bar, 3), 0.25f);
                bar++;
            }
            if (ReferenceEquals(Form[s], Air))
            {
                a.Melody(bells, AirTune, 0.5, first, (bus, at, length, midi) => Tones.Bell(bus, at, midi, 0.75f, 1.8f, 2f));
                if (s == 2)
                    a.Melody(flute, AirTune, 0.5, first, (bus, at, length, midi) => Tones.Flute(bus, at, length, midi - 12, 0.6f));
            }
            else if (!bridge)
                a.Melody(flute, SecondTune, 0.5, first, (bus, at, length, midi) => Tones.Flute(bus, at, length, midi, 0.75f));
        }
        return Mastering.Finish(a.Mix(), loops: true, reverbMix: 0.4f);
    }
}
