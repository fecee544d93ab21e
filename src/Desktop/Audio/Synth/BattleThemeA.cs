/*
 * Builds a 40-bar loop in two stages: Render walks Form and queues notes on an Arrangement, then
 * Mix renders that queue in parallel and Mastering.Finish turns the result into the returned
 * samples. A section's Kind picks its scoring and its chord array sets how many bars it lasts.
 * MainBar and Fill only queue notes, at positions worked out from the running bar number. The
 * brass line of a section is queued after its bars, placed from the section's first bar.
 */
namespace Keepfall.Desktop.Audio.Synth;

/// <summary>
/// First battle loop: driving A minor at 140 beats a minute, 40 bars (about 70 seconds). A drum and string
/// intro, then the main part: a galloping bass and string stabs under a brass melody and a rock beat; a
/// half-time middle part with a second melody; the main part again with the brass an octave up; and a
/// timpani-and-choir break with a tom fill into the loop point.
/// </summary>
internal static class BattleThemeA
{
    private static readonly string[] Intro = ["Am", "Am", "F", "E"];
    /// <summary>
    /// Horns is eight bars long and enters at the fifth bar, so it ends exactly with these twelve
    /// chords; with fewer chords here the brass would run on into the next section.
    /// </summary>
    private static readonly string[] Main = ["Am", "Am", "F", "G", "Am", "Am", "F", "E", "Dm", "F", "G", "E"];
    private static readonly string[] Middle = ["Dm", "Am", "Bb", "E", "Dm", "Am", "F", "E"];
    private static readonly string[] Break = ["Am", "F", "G", "E"];

    /// <summary>
    /// Each bar adds up to 8 steps, which at half a beat a step fills its four beats: 2 + 2 + 3 + 1
    /// in the first. A bar with another total would shift the notes after it against the chords.
    /// </summary>
    private const string Horns = """
        A4:2 C5:2 E5:3 D5:1 | C5:2 B4:2 A4:4 | F5:3 E5:1 D5:2 C5:2 | B4:4 G#4:4 |
        D5:2 F5:2 A5:3 G5:1 | F5:2 E5:2 C5:4 | D5:2 G5:2 B5:3 A5:1 | G#5:4 E5:2 B4:2
        """;

    private const string MiddleHorns = """
        D5:4 F5:2 A5:2 | E5:4 C5:4 | F5:3 G5:1 A5:2 Bb5:2 | G#5:8 |
        A5:4 F5:2 D5:2 | E5:2 A5:2 C6:4 | A5:3 G5:1 F5:2 E5:2 | E5:4 G#5:2 B5:2
        """;

    private enum Kind { Intro, Main, Middle, Break }

    /// <summary>
    /// Static fields are initialised in the order they are written, so this has to stay below the
    /// chord arrays; above them it would hold nulls and Render would fail on Chords.Length.
    /// </summary>
    private static readonly (Kind Kind, string[] Chords)[] Form =
        [(Kind.Intro, Intro), (Kind.Main, Main), (Kind.Middle, Middle), (Kind.Main, Main), (Kind.Break, Break)];

    public static float[] Render()
    {
        // Counted from Form, 4 + 12 + 8 + 12 + 4 = 40, so the buffer length follows when a section
        // is added or resized.
        int bars = Form.Sum(s => s.Chords.Length);
        var a = new Arrangement(140, bars, loops: true);
        var drums = a.Part(0.6f);
        var bass = a.Part(0.5f);
        var strings = a.Part(0.32f);
        var pad = a.Part(0.2f);
        var pluck = a.Part(0.3f);
        var brass = a.Part(0.4f);
        var choir = a.Part(0.28f);
        // Drawn from only while notes are being queued, on the calling thread, so the order of
        // draws does not depend on how Mix spreads the rendering over the cores.
        var noise = new Noise(11);
        int bar = 0, mains = 0;
        foreach (var (kind, chords) in Form)
        {
            int first = bar;
            for (int i = 0; i < chords.Length; i++, bar++)
            {
                // Queued pads and stabs keep a reference to this array and read it later, in
                // parallel, so it must not be changed once it has been passed on.
                var chord = Score.Chord(chords[i], 4);
                bool last = i == chords.Length - 1;
                double root = chord[0] - 24;
                switch (kind)
                {
                    case Kind.Intro:
                        foreach (double beat in new[] { 0.0, 0.75, 1.5 })
                            a.Stab(strings, a.At(bar, beat), chord, 0.8f);
                        a.Bass(bass, a.At(bar, 0), a.Beats(1.4), root, 0.9f);
                        a.Kick(drums, a.At(bar, 0), 1f);
                        a.Kick(drums, a.At(bar, 0.75), 0.7f);
                        a.Kick(drums, a.At(bar, 1.5), 0.8f);
                        a.Snare(drums, a.At(bar, 3), 0.7f);
                        if (i == 0) a.Crash(drums, a.At(bar, 0), 0.5f);
                        if (last) Fill(a, drums, bar);
                        break;
                    case Kind.Main:
                        MainBar(a, bar, chord, drums, bass, strings, pad, pluck, noise, fill: last, crash: i % 4 == 0);
                        break;
                    case Kind.Middle:
                        a.Pad(pad, a.At(bar, 0), a.Beats(3.9), chord, 0.9f, 1f);
                        a.Stab(strings, a.At(bar, 0), chord, 0.7f, 0.5f);
                        // One bass note a beat on the root, with the last raised seven semitones
                        // to the fifth to lead into the next bar.
                        for (int k = 0; k < 4; k++)
                            a.Bass(bass, a.At(bar, k), a.Beats(0.8), root + (k == 3 ? 7 : 0), 0.8f);
                        a.Kick(drums, a.At(bar, 0), 1f);
                        // A single snare on the third beat, where the main part has one on the
                        // second and fourth, gives the half-time feel.
                        a.Snare(drums, a.At(bar, 2), 0.8f);
                        for (int k = 0; k < 4; k++)
                            a.HiHat(drums, a.At(bar, k), 0.3f, open: k == 3);
                        if (last) Fill(a, drums, bar);
                        break;
                    case Kind.Break:
                        a.Choir(choir, a.At(bar, 0), a.Beats(3.8), [chord[0] - 12, chord[1] - 12, chord[2] - 12], 0.9f);
                        a.Timpani(drums, a.At(bar, 0), 0.9f, (float)Osc.Frequency(root + 12));
                        a.Timpani(drums, a.At(bar, 2), 0.6f, (float)Osc.Frequency(root + 12));
                        a.Bass(bass, a.At(bar, 0), a.Beats(3.5), root, 0.6f);
                        if (last) Fill(a, drums, bar);
                        break;
                }
            }
            if (kind == Kind.Main)
            {
                // Zero for the first main part and 12 semitones for the second. It is a local of
                // this block because the callback runs only in Mix, when mains has already reached
                // 2.
                int shift = mains++ == 0 ? 0 : 12;
                // The callback writes straight to the bus with Tones.Brass, since Melody has
                // already queued the note; a.Brass would add to the queue while Mix is reading it.
                a.Melody(brass, Horns, 0.5, first + 4, (bus, at, length, midi) => Tones.Brass(bus, at, length, midi + shift, 0.85f));
            }
            else if (kind == Kind.Middle)
                a.Melody(brass, MiddleHorns, 0.5, first, (bus, at, length, midi) => Tones.Brass(bus, at, length, midi, 0.8f, 0.8f));
        }
        return Mastering.Finish(a.Mix(), loops: true, reverbMix: 0.25f);
    }

    /// <summary>One bar of the main part: gallop, stabs, a quick arpeggio and a rock beat.</summary>
    private static void MainBar(Arrangement a, int bar, double[] chord, Part drums, Part bass, Part strings, Part pad, Part pluck, Noise noise, bool fill, bool crash)
    {
        a.Pad(pad, a.At(bar, 0), a.Beats(3.9), chord, 0.7f, 0.7f);
        foreach (double beat in new[] { 0.5, 1.5, 2.5, 3.5 })
            a.Stab(strings, a.At(bar, beat), chord, 0.75f);
        double root = chord[0] - 24;
        for (int k = 0; k < 8; k++)
        {
            // Gallop: eighth, two sixteenths, with the octave on the off-beats.
            double pitch = root + (k % 2 == 1 ? 12 : 0);
            // Two notes of the same pitch per half beat, the second softer, make sixteen a bar.
            // Both are shorter than the 0.25 beat between them, so repeated notes stay separate.
            a.Bass(bass, a.At(bar, k * 0.5), a.Beats(0.22), pitch, 0.85f);
            a.Bass(bass, a.At(bar, k * 0.5 + 0.25), a.Beats(0.2), pitch, 0.6f);
        }
        double[] arp = [chord[0], chord[2], chord[0] + 12, chord[1] + 12];
        for (int k = 0; k < 16; k++)
            a.Pluck(pluck, a.At(bar, k * 0.25), arp[k % 4], 0.35f + 0.15f * noise.Unit(), 0.35f, 0.6f);
        a.Kick(drums, a.At(bar, 0), 1f);
        a.Kick(drums, a.At(bar, 1.5), 0.7f);
        a.Kick(drums, a.At(bar, 2), 0.9f);
        a.Snare(drums, a.At(bar, 1), 0.75f);
        // Fill takes over from beat 2, so a fill bar leaves out the snare on beat 3 and keeps just
        // two hi-hats, both in the first half.
        if (!fill)
        {
            a.Snare(drums, a.At(bar, 3), 0.8f);
            for (int k = 0; k < 8; k++)
                a.HiHat(drums, a.At(bar, k * 0.5), k % 2 == 0 ? 0.35f : 0.22f, open: k == 7);
        }
        else
        {
            Fill(a, drums, bar);
            a.HiHat(drums, a.At(bar, 0.5), 0.3f);
            a.HiHat(drums, a.At(bar, 1.5), 0.3f);
        }
        if (crash)
            a.Crash(drums, a.At(bar, 0), 0.45f, 1.6f);
    }

    /// <summary>A falling tom run over the second half of a bar, into the next part.</summary>
    private static void Fill(Arrangement a, Part drums, int bar)
    {
        // Eight toms a quarter beat apart, from beat 2 to 3.75, growing from 0.55 to 0.83 in
        // velocity while falling from 180 to 82 in frequency.
        for (int k = 0; k < 8; k++)
            a.Tom(drums, a.At(bar, 2 + k * 0.25), 0.55f + k * 0.04f, 180 - k * 14, 10);
    }
}
