using System.Buffers.Binary;

namespace Tidewing.Engine.Audio;

/// <summary>Saves clips as 16-bit PCM mono WAV files, the one format every player and editor opens.</summary>
public static class WavWriter
{
    private const int HeaderSize = 44;
    private const short BitsPerSample = 16;
    private const short ChannelCount = 1;
    private const short PcmFormat = 1;

    /// <summary>
    /// Writes the clip to <paramref name="path"/>. The bytes go to a temporary file beside it first and are then
    /// renamed over the target, so a crash or a reader at the wrong moment never sees half a file.
    /// </summary>
    public static void Write(AudioClip clip, string path)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentException.ThrowIfNullOrEmpty(path);

        var fullPath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(fullPath) ?? Directory.GetCurrentDirectory();
        Directory.CreateDirectory(folder);
        var temporaryPath = Path.Combine(folder, $".{Path.GetFileName(fullPath)}.{Guid.NewGuid():N}.tmp");
        try
        {
            File.WriteAllBytes(temporaryPath, Encode(clip));
            File.Move(temporaryPath, fullPath, overwrite: true);
        }
        finally
        {
            if (File.Exists(temporaryPath))
            {
                File.Delete(temporaryPath);
            }
        }
    }

    /// <summary>The whole WAV file in memory: the RIFF header followed by the clip's 16-bit samples.</summary>
    public static byte[] Encode(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);

        using ClipSamples pcm = clip.ReadSamples();
        ReadOnlySpan<short> samples = pcm.Span;
        var dataSize = samples.Length * sizeof(short);
        var bytes = new byte[HeaderSize + dataSize];
        WriteHeader(bytes, clip.SampleRate, dataSize);
        var data = bytes.AsSpan(HeaderSize);
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * sizeof(short))..], samples[i]);
        }

        return bytes;
    }

    private static void WriteHeader(Span<byte> header, int sampleRate, int dataSize)
    {
        const int blockAlign = ChannelCount * BitsPerSample / 8;
        WriteTag(header, 0, "RIFF");
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], HeaderSize - 8 + dataSize);
        WriteTag(header, 8, "WAVE");
        WriteTag(header, 12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], PcmFormat);
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], ChannelCount);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], sampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], BitsPerSample);
        WriteTag(header, 36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], dataSize);
    }

    private static void WriteTag(Span<byte> header, int offset, string tag)
    {
        for (var i = 0; i < tag.Length; i++)
        {
            header[offset + i] = (byte)tag[i];
        }
    }
}
