using Keepfall.Desktop.Audio.Synth;

namespace Keepfall.Tests.Desktop.Audio;

/// <summary>Every clip synthesised once for all the tests that look at them.</summary>
public sealed class SoundBankFixture
{
    public SoundBankFixture() => Clips = SoundBank.SynthesizeAll(out _);

    public IReadOnlyDictionary<string, PcmClip> Clips { get; }
}
