/*
 * Checks WAV output byte by byte: Encode gives a 44-byte header followed by 16-bit samples, and
 * Write puts the same bytes at a path. Tag, Int32 and Int16 read fields back at fixed offsets. The
 * file tests use a uniquely named folder they do not create, so Write has to make it.
 */
using System.Buffers.Binary;
using System.Text;
using Tidewing.Engine.Audio;

namespace Tidewing.Game.Tests.Sound;

public sealed class WavWriterTests : IDisposable
{
    private const int HeaderSize = 44;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"tidewing-wav-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // The encoding tests write no file, and deleting a folder that does not exist would throw.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void Encoding_writes_a_16_bit_mono_pcm_header_that_describes_the_data()
    {
        var bytes = WavWriter.Encode(new AudioClip("test", 22050, new float[5]));

        Assert.Equal(HeaderSize + 5 * 2, bytes.Length);
        Assert.Equal("RIFF", Tag(bytes, 0));
        // The RIFF size leaves out its own tag and size field, 8 bytes: 54 bytes in all gives 46.
        Assert.Equal(bytes.Length - 8, Int32(bytes, 4));
        Assert.Equal("WAVE", Tag(bytes, 8));
        Assert.Equal("fmt ", Tag(bytes, 12));
        Assert.Equal(16, Int32(bytes, 16));
        Assert.Equal(1, Int16(bytes, 20));
        Assert.Equal(1, Int16(bytes, 22));
        Assert.Equal(22050, Int32(bytes, 24));
        // Bytes per second: 22050 samples of 2 bytes each.
        Assert.Equal(22050 * 2, Int32(bytes, 28));
        Assert.Equal(2, Int16(bytes, 32));
        Assert.Equal(16, Int16(bytes, 34));
        Assert.Equal("data", Tag(bytes, 36));
        Assert.Equal(5 * 2, Int32(bytes, 40));
    }

    /// <summary>
    /// The scale is 32767 on both sides, so -1 gives -32767, not -32768. A sample of 0.25 becomes
    /// 8191.75 and rounds to 8192.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.25f, 8192)]
    [InlineData(-0.5f, -16384)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(1.7f, 32767)]
    [InlineData(-4f, -32767)]
    [InlineData(float.NaN, 0)]
    public void Samples_are_scaled_to_16_bits_and_clamped_rather_than_wrapped(float sample, short expected)
    {
        var bytes = WavWriter.Encode(new AudioClip("one", 44100, [0f, sample]));

        // The tested sample is the second, so it starts 2 bytes after the header.
        Assert.Equal(expected, Int16(bytes, HeaderSize + 2));
    }

    [Fact]
    public void Writing_saves_exactly_the_encoded_bytes_and_leaves_no_temporary_file()
    {
        var clip = new AudioClip("tone", 44100, [.. Enumerable.Range(0, 441).Select(i => MathF.Sin(i * 0.1f) * 0.5f)]);
        var path = Path.Combine(_folder, "tone.wav");

        WavWriter.Write(clip, path);

        var saved = File.ReadAllBytes(path);
        Assert.Equal(WavWriter.Encode(clip), saved);
        Assert.Equal(441, Int32(saved, 40) / 2);
        // Sample 10 lies at byte 44 + 20 = 64.
        Assert.Equal((short)MathF.Round(MathF.Sin(10 * 0.1f) * 0.5f * 32767), Int16(saved, HeaderSize + 10 * 2));
        Assert.Equal([path], Directory.GetFiles(_folder));
    }

    [Fact]
    public void Writing_over_an_existing_file_replaces_it_whole()
    {
        var path = Path.Combine(_folder, "clip.wav");
        // The first file is 2044 bytes and the second 46, so any remains of the old one would show
        // in the length.
        WavWriter.Write(new AudioClip("long", 44100, new float[1000]), path);

        WavWriter.Write(new AudioClip("short", 44100, [0.5f]), path);

        var saved = File.ReadAllBytes(path);
        Assert.Equal(HeaderSize + 2, saved.Length);
        Assert.Equal(16384, Int16(saved, HeaderSize));
        Assert.Single(Directory.GetFiles(_folder));
    }

    private static string Tag(byte[] bytes, int offset) => Encoding.ASCII.GetString(bytes, offset, 4);

    /// <summary>
    /// WAV numbers are little-endian, so they are read that way whatever the machine's own byte
    /// order.
    /// </summary>
    private static int Int32(byte[] bytes, int offset) => BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(offset));

    private static short Int16(byte[] bytes, int offset) => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(offset));
}
