using System.Buffers.Binary;

namespace Zab.Engine;

/// <summary>Turns rendered samples into 16-bit PCM, raw or as a WAV file image.</summary>
public static class PcmWave
{
    /// <summary>Size of the header <see cref="Encode"/> writes before the samples.</summary>
    public const int HeaderSize = 44;

    /// <summary>Converts samples (-1..1, clamped) to 16-bit PCM, rounding to the nearest step.</summary>
    public static short[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = float.IsNaN(samples[i]) ? 0f : Math.Clamp(samples[i], -1f, 1f);
            pcm[i] = (short)Math.Round(s * short.MaxValue);
        }

        return pcm;
    }

    /// <summary>A mono 16-bit PCM WAV file image of the samples.</summary>
    public static byte[] Encode(ReadOnlySpan<float> samples, int sampleRate)
    {
        short[] pcm = ToPcm16(samples);
        var file = new byte[HeaderSize + pcm.Length * 2];
        var span = file.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], file.Length - 8);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);          // format chunk size
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);           // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);           // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * 2); // bytes per second
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);           // bytes per frame
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);          // bits per sample
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], pcm.Length * 2);
        for (int i = 0; i < pcm.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + i * 2)..], pcm[i]);
        }

        return file;
    }
}
