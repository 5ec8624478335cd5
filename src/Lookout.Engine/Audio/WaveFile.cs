using System.Buffers.Binary;

namespace Lookout.Engine.Audio;

/// <summary>Writes sounds as 16-bit PCM wave files, for listening to and measuring them outside the game.</summary>
public static class WaveFile
{
    /// <summary>Writes the clip (loading it first if needed) to a file, replacing any file there.</summary>
    /// <exception cref="InvalidOperationException">The clip's samples could not be loaded.</exception>
    public static void Write(AudioClip clip, string path)
    {
        using var file = File.Create(path);
        Write(clip, file);
    }

    /// <summary>Writes the clip (loading it first if needed) to a stream.</summary>
    /// <exception cref="InvalidOperationException">The clip's samples could not be loaded.</exception>
    public static void Write(AudioClip clip, Stream stream)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!clip.LoadData()) throw new InvalidOperationException($"Audio clip '{clip.Name}' has no samples to write.");
        Write(clip.Samples, clip.Channels, clip.SampleRate, stream);
    }

    /// <summary>Writes interleaved float samples (for example a stretch of the mix) to a file.</summary>
    public static void Write(ReadOnlySpan<float> interleaved, int channels, int sampleRate, string path)
    {
        using var file = File.Create(path);
        Write(interleaved, channels, sampleRate, file);
    }

    /// <summary>Writes interleaved float samples to a stream; samples beyond -1 to 1 are clamped.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A channel count or sample rate that a wave file cannot hold.</exception>
    public static void Write(ReadOnlySpan<float> interleaved, int channels, int sampleRate, Stream stream)
    {
        if (channels is < 1 or > 8) throw new ArgumentOutOfRangeException(nameof(channels));
        if (sampleRate < 1) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        int frames = interleaved.Length / channels;
        long dataBytes = (long)frames * channels * 2;
        if (dataBytes > uint.MaxValue - 36) throw new ArgumentOutOfRangeException(nameof(interleaved), "Too many samples for one wave file.");

        Span<byte> header = stackalloc byte[44];
        "RIFF"u8.CopyTo(header);
        BinaryPrimitives.WriteUInt32LittleEndian(header[4..], (uint)(36 + dataBytes));
        "WAVE"u8.CopyTo(header[8..]);
        "fmt "u8.CopyTo(header[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(header[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header[22..], (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(header[24..], (uint)sampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(header[28..], (uint)(sampleRate * channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(header[32..], (ushort)(channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[40..], (uint)dataBytes);
        stream.Write(header);

        var chunk = new byte[8192];
        int used = 0;
        int total = frames * channels;
        for (int i = 0; i < total; i++)
        {
            float v = interleaved[i];
            if (!float.IsFinite(v)) v = 0f;
            short s = (short)MathF.Round(Math.Clamp(v, -1f, 1f) * 32767f);
            BinaryPrimitives.WriteInt16LittleEndian(chunk.AsSpan(used), s);
            used += 2;
            if (used == chunk.Length)
            {
                stream.Write(chunk, 0, used);
                used = 0;
            }
        }
        if (used > 0) stream.Write(chunk, 0, used);
    }
}
