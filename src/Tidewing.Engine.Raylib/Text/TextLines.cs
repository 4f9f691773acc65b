using System.Text;

namespace Tidewing.Engine.Raylib.Text;

/// <summary>
/// The lines of each text as zero-terminated UTF-8, kept between frames: raylib wants C strings, and converting
/// every label every frame would feed the garbage collector for nothing. Army counts change often, so the cache
/// is emptied when it grows past a few thousand texts.
/// </summary>
internal sealed class TextLines
{
    private const int MaxTexts = 4096;

    private readonly Dictionary<string, byte[][]> _lines = new(StringComparer.Ordinal);

    public byte[][] Of(string text)
    {
        if (_lines.TryGetValue(text, out byte[][]? lines))
        {
            return lines;
        }

        if (_lines.Count >= MaxTexts)
        {
            _lines.Clear();
        }

        lines = [.. text.Split('\n').Select(ZeroTerminated)];
        _lines.Add(text, lines);
        return lines;
    }

    private static byte[] ZeroTerminated(string line)
    {
        string trimmed = line.TrimEnd('\r');
        byte[] bytes = new byte[Encoding.UTF8.GetByteCount(trimmed) + 1];
        Encoding.UTF8.GetBytes(trimmed, bytes);
        return bytes;
    }
}
