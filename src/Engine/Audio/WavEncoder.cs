/*
 * Lays a clip's samples out behind a fixed 44-byte header, in one array sized up front. Each
 * number is written little-endian at its own offset, as the RIFF format requires.
 */
using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>Writes a clip as a mono 16-bit PCM WAV file image.</summary>
internal static class WavEncoder
{
    public const int HeaderSize = 44;

    public static byte[] Pcm16(AudioClip clip)
    {
        int dataSize = clip.SampleCount * sizeof(short);
        var bytes = new byte[HeaderSize + dataSize];
        Span<byte> span = bytes;
        "RIFF"u8.CopyTo(span);
        // Leaves out the tag and this size field, 8 bytes together: 100 samples give 36 + 200 =
        // 236 here and 200 at offset 40.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderSize - 8 + dataSize);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * sizeof(short));
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], sizeof(short));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        ReadOnlySpan<float> samples = clip.Samples;
        for (int i = 0; i < samples.Length; i++)
        {
            // Clamping first keeps the cast within a short: 1.5 becomes 32767 and -1 becomes
            // -32767, so both signs scale alike.
            short value = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + (i * sizeof(short)))..], value);
        }

        return bytes;
    }
}
