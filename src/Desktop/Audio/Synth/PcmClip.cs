namespace Keepfall.Desktop.Audio.Synth;

/// <summary>A synthesised clip: 16-bit mono samples at <see cref="SampleRate"/>, and whether it is meant to loop.</summary>
public sealed class PcmClip
{
    public const int SampleRate = 44100;

    public PcmClip(string name, short[] samples, bool loops)
    {
        Name = name;
        Samples = samples;
        Loops = loops;
    }

    public string Name { get; }

    public short[] Samples { get; }

    /// <summary>Music loops are written so the last sample runs on into the first.</summary>
    public bool Loops { get; }

    public double Seconds => (double)Samples.Length / SampleRate;
}
