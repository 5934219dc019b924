using System.Buffers.Binary;

namespace Zab.Engine;

/// <summary>Turns rendered samples into 16-bit PCM, raw or as a WAV file image.</summary>
public static class PcmWave
{
    /// <summary>Size of the header <see cref="Encode(ReadOnlySpan{float}, int)"/> writes before the samples.</summary>
    public const int HeaderSize = 44;

    /// <summary>Converts samples (-1..1, clamped) to 16-bit PCM, rounding to the nearest step.</summary>
    public static short[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        ToPcm16(samples, pcm);
        return pcm;
    }

    /// <summary>
    /// Converts samples into <paramref name="into"/> (at least as long), so a caller with a buffer of its
    /// own (native memory the sound device copies from) makes no array.
    /// </summary>
    public static void ToPcm16(ReadOnlySpan<float> samples, Span<short> into)
    {
        if (into.Length < samples.Length) throw new ArgumentException("The buffer is shorter than the samples", nameof(into));
        for (int i = 0; i < samples.Length; i++) into[i] = Pcm16(samples[i]);
    }

    private static short Pcm16(float sample)
    {
        float s = float.IsNaN(sample) ? 0f : Math.Clamp(sample, -1f, 1f);
        return (short)Math.Round(s * short.MaxValue);
    }

    /// <summary>Bytes of the WAV file image of <paramref name="sampleCount"/> samples.</summary>
    public static int EncodedLength(int sampleCount) => HeaderSize + sampleCount * 2;

    /// <summary>A mono 16-bit PCM WAV file image of the samples.</summary>
    public static byte[] Encode(ReadOnlySpan<float> samples, int sampleRate)
    {
        var file = new byte[EncodedLength(samples.Length)];
        Encode(samples, sampleRate, file);
        return file;
    }

    /// <summary>Writes the WAV file image of the samples into <paramref name="file"/> (<see cref="EncodedLength"/> bytes).</summary>
    public static void Encode(ReadOnlySpan<float> samples, int sampleRate, Span<byte> file)
    {
        int length = EncodedLength(samples.Length);
        if (file.Length < length) throw new ArgumentException("The buffer is shorter than the file image", nameof(file));
        var span = file[..length];
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], length - 8);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);          // format chunk size
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);           // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);           // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * 2); // bytes per second
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);           // bytes per frame
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);          // bits per sample
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], samples.Length * 2);
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + i * 2)..], Pcm16(samples[i]));
    }
}
