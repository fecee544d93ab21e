namespace Keepfall.Desktop.Audio.Synth;

/// <summary>
/// The time grid of a piece: tempo, bars of four beats, and the buses its parts are written into. Tempos are
/// chosen so a beat is a whole number of samples, keeping every loop exactly in time with itself.
/// </summary>
internal sealed class Arrangement
{
    private readonly List<(Part Part, Action<Bus> Render)> notes = new();

    public Arrangement(int bpm, int bars, bool loops, float tailSeconds = 0f)
    {
        SamplesPerBeat = PcmClip.SampleRate * 60 / bpm;
        Bars = bars;
        Loops = loops;
        Length = bars * 4 * SamplesPerBeat + (loops ? 0 : (int)(tailSeconds * PcmClip.SampleRate));
    }

    public int SamplesPerBeat { get; }

    public int Bars { get; }

    public bool Loops { get; }

    public int Length { get; }

    /// <summary>The sample at which a beat (possibly fractional) of a bar starts.</summary>
    public int At(int bar, double beat) => (int)Math.Round((bar * 4 + beat) * SamplesPerBeat);

    /// <summary>Samples in a number of beats.</summary>
    public int Beats(double beats) => (int)Math.Round(beats * SamplesPerBeat);

    /// <summary>A new part (an instrument's line) mixed at <paramref name="gain"/>.</summary>
    public Part Part(float gain) => new(gain);

    /// <summary>
    /// Queues a note for a part. Notes are rendered on their own, in parallel, when the piece is mixed; the
    /// callback writes the note into the bus it is given, at the note's own start.
    /// </summary>
    public void Play(Part part, Action<Bus> render) => notes.Add((part, render));

    /// <summary>Queues a parsed melody for one instrument; steps are <paramref name="stepBeats"/> beats long.</summary>
    public void Melody(Part part, string score, double stepBeats, int startBar, Action<Bus, int, int, int> play)
    {
        foreach (var note in Score.Parse(score))
        {
            int at = At(startBar, note.Step * stepBeats);
            int length = Beats(note.Steps * stepBeats) - 600;
            int midi = note.Midi;
            Play(part, b => play(b, at, length, midi));
        }
    }

    /// <summary>
    /// Renders the queued notes spread over the cores, each into a worker's own note buffer, and adds each
    /// into the piece at its part's gain as soon as it is done.
    /// </summary>
    public float[] Mix()
    {
        var mix = new Bus(Length, Loops);
        var gate = new object();
        Parallel.For(0, notes.Count, Bus.ForNote, (i, _, note) =>
        {
            note.Clear();
            notes[i].Render(note);
            lock (gate)
                mix.Place(note, notes[i].Part.Gain);
            return note;
        }, note => note.Release());
        notes.Clear();
        return mix.Samples;
    }

    // Queued notes for each instrument. Arguments are taken when the note is queued, so loop variables are safe.

    public void Kick(Part part, int at, float velocity, float tune = 1f) => Play(part, b => Drums.Kick(b, at, velocity, tune));

    public void Snare(Part part, int at, float velocity, float brightness = 1f) => Play(part, b => Drums.Snare(b, at, velocity, brightness));

    public void HiHat(Part part, int at, float velocity, bool open = false) => Play(part, b => Drums.HiHat(b, at, velocity, open));

    public void Tom(Part part, int at, float velocity, float freq, float decay = 9f) => Play(part, b => Drums.Tom(b, at, velocity, freq, decay));

    public void Shaker(Part part, int at, float velocity, bool jingle = false) => Play(part, b => Drums.Shaker(b, at, velocity, jingle));

    public void Crash(Part part, int at, float velocity, float seconds = 1.8f) => Play(part, b => Drums.Crash(b, at, velocity, seconds));

    public void Timpani(Part part, int at, float velocity, float freq) => Play(part, b => Drums.Timpani(b, at, velocity, freq));

    public void Bass(Part part, int at, int length, double midi, float velocity) => Play(part, b => Tones.Bass(b, at, length, midi, velocity));

    public void Pad(Part part, int at, int length, double[] chord, float velocity, float brightness = 1f) => Play(part, b => Tones.Pad(b, at, length, chord, velocity, brightness));

    public void Pluck(Part part, int at, double midi, float velocity, float seconds = 1.2f, float brightness = 0.5f) => Play(part, b => Tones.Pluck(b, at, midi, velocity, seconds, brightness));

    public void Brass(Part part, int at, int length, double midi, float velocity, float brightness = 1f) => Play(part, b => Tones.Brass(b, at, length, midi, velocity, brightness));

    public void Stab(Part part, int at, double[] chord, float velocity, float seconds = 0.16f) => Play(part, b => Tones.Stab(b, at, chord, velocity, seconds));

    public void Bell(Part part, int at, double midi, float velocity, float seconds = 1.2f, float ratio = 3.5f) => Play(part, b => Tones.Bell(b, at, midi, velocity, seconds, ratio));

    public void Choir(Part part, int at, int length, double[] chord, float velocity) => Play(part, b => Tones.Choir(b, at, length, chord, velocity));
}
