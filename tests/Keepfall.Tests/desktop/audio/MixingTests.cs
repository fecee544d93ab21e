/*
 * Checks the sample-level stages of the audio: Bus collects notes, Mastering adds reverb and
 * converts to 16-bit samples, WavFile writes a clip out, and Svf filters tones. Loops and
 * one-shots get the same input wherever their ends matter, because a loop carries sound past its
 * end round to its start and a one-shot drops it. Inputs are single clicks, constant runs or pure
 * sines, so the expected values can be worked out by hand.
 */
using Keepfall.Desktop.Audio.Synth;
using Xunit;

namespace Keepfall.Tests.Desktop.Audio;

/// <summary>The buffers, effects and streaming that make loops seamless.</summary>
public class MixingTests
{
    [Fact]
    public void A_note_past_the_end_of_a_loop_wraps_to_its_start()
    {
        var loop = new Bus(100, wraps: true);
        // Writes to indices 90 to 119. The last 20 fall past the end and land on 0 to 19.
        for (int i = 0; i < 30; i++)
            loop.Add(90 + i, 1f);
        Assert.All(loop.Samples[90..100], v => Assert.Equal(1f, v));
        Assert.All(loop.Samples[0..20], v => Assert.Equal(1f, v));
        Assert.All(loop.Samples[20..90], v => Assert.Equal(0f, v));
    }

    [Fact]
    public void A_one_shot_drops_what_runs_past_its_end()
    {
        var once = new Bus(100, wraps: false);
        for (int i = 0; i < 30; i++)
            once.Add(90 + i, 1f);
        // Of the 30 writes, the ten at 90 to 99 fit, and the sum shows the rest went nowhere.
        Assert.Equal(10f, once.Samples.Sum());
        Assert.Equal(0f, once.Samples[0]);
    }

    [Fact]
    public void A_note_rendered_apart_lands_at_its_start_with_its_gain_and_wraps()
    {
        var note = Bus.ForNote();
        // The note is reserved at its place in the loop, 95 to 104, and written with those same
        // absolute positions. Placing it in a loop of 100 puts five samples at the end and five at
        // the start, so at gain 0.5 the total is 5.
        note.Reserve(95, 10);
        for (int i = 0; i < 10; i++)
            note.Add(95 + i, 1f);
        var loop = new Bus(100, wraps: true);
        loop.Place(note, 0.5f);
        Assert.All(loop.Samples[95..100], v => Assert.Equal(0.5f, v));
        Assert.All(loop.Samples[0..5], v => Assert.Equal(0.5f, v));
        Assert.Equal(5f, loop.Samples.Sum());
        note.Release();
    }

    [Fact]
    public void Reverb_from_the_end_of_a_loop_is_already_sounding_at_its_start()
    {
        var loop = new float[PcmClip.SampleRate];
        var once = new float[PcmClip.SampleRate];
        // A click just before the end: its echo must ring at the top of the loop, not at the top of a one-shot.
        loop[^200] = once[^200] = 1f;
        Mastering.Finish(loop, loops: true, reverbMix: 0.5f);
        Mastering.Finish(once, loops: false, reverbMix: 0.5f);
        float head = loop.AsSpan(0, 4000).ToArray().Max(MathF.Abs);
        Assert.True(head > 1e-3f, $"no tail at the loop start ({head})");
        Assert.Equal(0f, once.AsSpan(0, 4000).ToArray().Max(MathF.Abs));
    }

    [Fact]
    public void Normalising_scales_to_the_peak_and_silence_stays_silent()
    {
        var pcm = Mastering.ToPcm([0f, 0.25f, -0.5f], 0.5f);
        // The loudest input is already 0.5 in size, equal to the requested peak, so the scale is 1
        // and the values become 0, 8192 and -16384.
        Assert.Equal(new short[] { 0, (short)MathF.Round(0.25f * short.MaxValue), (short)MathF.Round(-0.5f * short.MaxValue) }, pcm);
        // Silence has a peak of zero, so there is nothing to scale up to the target.
        Assert.All(Mastering.ToPcm(new float[10], 0.9f), v => Assert.Equal(0, v));
    }

    [Fact]
    public void A_clip_becomes_a_wav_file_a_decoder_can_read()
    {
        var clip = new PcmClip("t", [0, 1, -1, short.MaxValue, short.MinValue], loops: true);
        var bytes = new byte[WavFile.SizeOf(clip)];
        WavFile.Write(clip, bytes);
        var b = bytes.AsSpan();
        Assert.Equal("RIFF"u8.ToArray(), b[..4].ToArray());
        // Five 16-bit samples make 10 bytes of data. The RIFF size leaves out its own first 8
        // bytes, giving 46 for a file of 54.
        Assert.Equal(36 + 10, BitConverter.ToInt32(bytes, 4));
        Assert.Equal("WAVEfmt "u8.ToArray(), b[8..16].ToArray());
        // From here the fields are format 1 (plain PCM), one channel, the sample rate, 16 bits a
        // sample and the data length.
        Assert.Equal((short)1, BitConverter.ToInt16(bytes, 20));
        Assert.Equal((short)1, BitConverter.ToInt16(bytes, 22));
        Assert.Equal(PcmClip.SampleRate, BitConverter.ToInt32(bytes, 24));
        Assert.Equal((short)16, BitConverter.ToInt16(bytes, 34));
        Assert.Equal(10, BitConverter.ToInt32(bytes, 40));
        var samples = Enumerable.Range(0, 5).Select(i => BitConverter.ToInt16(bytes, 44 + 2 * i));
        Assert.Equal(clip.Samples, samples);
        Assert.Throws<ArgumentException>(() => WavFile.Write(clip, new byte[bytes.Length - 1]));
    }

    [Fact]
    public void The_filter_passes_low_tones_and_cuts_high_ones()
    {
        static float Gain(float freq)
        {
            // Each call starts with a fresh filter, so one tone leaves no state behind for the
            // next.
            var f = new Svf();
            float peak = 0;
            for (int i = 0; i < PcmClip.SampleRate / 4; i++)
            {
                float y = f.LowPass(MathF.Sin(MathF.Tau * freq * i / PcmClip.SampleRate), 500f);
                // The first half of the quarter second lets the filter settle; the peak is taken
                // from the rest.
                if (i > PcmClip.SampleRate / 8)
                    peak = MathF.Max(peak, MathF.Abs(y));
            }
            return peak;
        }
        Assert.InRange(Gain(100), 0.9f, 1.1f);
        // At the cutoff an undamped-resonance filter passes half the amplitude.
        Assert.InRange(Gain(500), 0.45f, 0.55f);
        Assert.InRange(Gain(8000), 0f, 0.01f);
    }
}
