/*
 * Builds the two end-of-battle pieces, each through an Arrangement: parts are created with their
 * gains, notes are placed on them by bar and beat, and Mix then joins the parts. Notes must be
 * placed before Mix is called. Mastering.Finish adds reverb in place, and the fade comes last so
 * that it covers the reverb tail too.
 */
namespace Keepfall.Desktop.Audio.Synth;

/// <summary>The short pieces that end a battle: a brass fanfare for a victory, a slow falling lament for a defeat.</summary>
internal static class Jingles
{
    public static float[] Victory()
    {
        var a = new Arrangement(120, 2, loops: false, tailSeconds: 1.6f);
        var brass = a.Part(0.5f);
        var low = a.Part(0.35f);
        var drums = a.Part(0.55f);
        var bells = a.Part(0.25f);
        // A rising call, a triplet turn, then the held C major chord.
        a.Melody(brass, "G4:1 C5:1 E5:1 G5:3 E5:1 G5:5", 0.5, 0, (bus, at, length, midi) => Tones.Brass(bus, at, length, midi, 0.9f, 1.2f));
        // The chord enters on beat 5 counted from zero, under the melody's last G5, which holds
        // from beat 3.5 to 6.
        foreach (var note in new[] { "C4", "E4", "G4" })
            a.Brass(low, a.At(1, 1), a.Beats(2.8), Score.Midi(note), 0.7f, 0.8f);
        a.Bass(low, a.At(1, 1), a.Beats(2.8), Score.Midi("C2"), 0.9f);
        // Six half-beat strokes grow from 0.35 to 0.65, leading to the full stroke on the chord.
        for (int k = 0; k < 6; k++)
            a.Timpani(drums, a.At(0, k * 0.5), 0.35f + k * 0.06f, 65.4f);
        a.Timpani(drums, a.At(1, 1), 1f, 65.4f);
        a.Crash(drums, a.At(1, 1), 0.7f, 2.4f);
        foreach (var (beat, note) in new[] { (1.0, "C6"), (1.25, "E6"), (1.5, "G6"), (1.75, "C7") })
            a.Bell(bells, a.At(1, beat), Score.Midi(note), 0.7f, 1.4f);
        var mix = Mastering.Finish(a.Mix(), loops: false, reverbMix: 0.3f);
        Mastering.FadeOut(mix, 0.4f);
        return mix;
    }

    public static float[] Defeat()
    {
        var a = new Arrangement(80, 1, loops: false, tailSeconds: 1.8f);
        var brass = a.Part(0.45f);
        var pad = a.Part(0.35f);
        var drums = a.Part(0.5f);
        // Four half-beat notes fall by semitones and fill two beats, so the separate A4 continues
        // the line exactly on beat 2.
        a.Melody(brass, "D5:1 C#5:1 C5:1 B4:1", 0.5, 0, (bus, at, length, midi) => Tones.Brass(bus, at, length, midi, 0.8f, 0.6f));
        a.Brass(brass, a.At(0, 2), a.Beats(2), Score.Midi("A4"), 0.85f, 0.5f);
        a.Pad(pad, a.At(0, 0), a.Beats(2), Score.Chord("Dm", 3), 0.8f, 0.6f);
        // Lasting 2.2 beats from beat 2, this chord rings past the four-beat bar into the tail.
        a.Pad(pad, a.At(0, 2), a.Beats(2.2), [Score.Midi("A2"), Score.Midi("D3"), Score.Midi("F3")], 0.8f, 0.5f);
        a.Bass(pad, a.At(0, 2), a.Beats(2.2), Score.Midi("D2"), 0.7f);
        a.Timpani(drums, a.At(0, 0), 0.6f, 73.4f);
        a.Timpani(drums, a.At(0, 2), 0.9f, 55f);
        var mix = Mastering.Finish(a.Mix(), loops: false, reverbMix: 0.35f);
        Mastering.FadeOut(mix, 0.5f);
        return mix;
    }
}
