using System.Buffers.Binary;

namespace Tessel.Engine.Audio;

/// <summary>
/// Writes a clip as a WAV file (RIFF, 16-bit PCM, mono, at the clip's rate), so synthesised sound
/// can be listened to and checked on a machine without a sound device. Samples beyond full scale
/// are clipped, as any player would clip them.
/// </summary>
public static class WavFile
{
    public const int BitsPerSample = 16;
    public const int HeaderBytes = 44;
    private const int ChunkFrames = 4096;

    public static void Write(Stream stream, AudioClip clip)
    {
        var dataBytes = checked((int)(clip.FrameCount * 2));
        Span<byte> header = stackalloc byte[HeaderBytes];
        "RIFF"u8.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(header[8..]);
        "fmt "u8.CopyTo(header[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], BitsPerSample);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], dataBytes);
        stream.Write(header);

        var samples = new float[ChunkFrames];
        var bytes = new byte[ChunkFrames * 2];
        for (long first = 0; first < clip.FrameCount; first += ChunkFrames)
        {
            var count = (int)Math.Min(ChunkFrames, clip.FrameCount - first);
            clip.Read(first, samples.AsSpan(0, count));
            for (var i = 0; i < count; i++)
                BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(2 * i), ToPcm(samples[i]));
            stream.Write(bytes, 0, 2 * count);
        }
    }

    /// <summary>A sample as a 16-bit value: full scale is 32767, beyond it clipped.</summary>
    public static short ToPcm(float sample) => (short)MathF.Round(Math.Clamp(float.IsFinite(sample) ? sample : 0f, -1f, 1f) * short.MaxValue);
}
