using System.Buffers.Binary;

namespace Keepfall.Desktop.Audio.Synth;

/// <summary>The bytes of a 16-bit mono PCM WAV file holding a clip, for decoders that want a file in memory.</summary>
internal static class WavFile
{
    public const int HeaderSize = 44;

    public static int SizeOf(PcmClip clip) => HeaderSize + clip.Samples.Length * 2;

    /// <summary>Writes the file into <paramref name="target"/>, which must hold <see cref="SizeOf"/> bytes.</summary>
    public static void Write(PcmClip clip, Span<byte> target)
    {
        int data = clip.Samples.Length * 2;
        if (target.Length < HeaderSize + data)
            throw new ArgumentException($"A WAV of \"{clip.Name}\" needs {HeaderSize + data} bytes, the buffer has {target.Length}.", nameof(target));
        "RIFF"u8.CopyTo(target);
        BinaryPrimitives.WriteInt32LittleEndian(target[4..], 36 + data);
        "WAVE"u8.CopyTo(target[8..]);
        "fmt "u8.CopyTo(target[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(target[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(target[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(target[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(target[24..], PcmClip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(target[28..], PcmClip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(target[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(target[34..], 16);
        "data"u8.CopyTo(target[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(target[40..], data);
        var samples = target.Slice(HeaderSize, data);
        for (int i = 0; i < clip.Samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(samples[(i * 2)..], clip.Samples[i]);
    }
}
