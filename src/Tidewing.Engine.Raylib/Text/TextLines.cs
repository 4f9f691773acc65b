using System.Text;

namespace Tidewing.Engine.Raylib.Text;

/// <summary>
/// The lines of a text one at a time as zero-terminated UTF-8, the C strings raylib wants, written into one
/// buffer that is reused: army counts change every few frames, and a new array for each new number would feed
/// the garbage collector for nothing. A line's bytes stay valid until the next line is asked for.
/// </summary>
internal sealed class TextLines
{
    private byte[] _buffer = new byte[256];

    public static int Count(string text)
    {
        int count = 1;
        foreach (char c in text)
        {
            count += c == '\n' ? 1 : 0;
        }

        return count;
    }

    /// <summary>Line <paramref name="index"/> of <paramref name="text"/> (a trailing carriage return dropped), zero-terminated.</summary>
    public byte[] Line(string text, int index)
    {
        ReadOnlySpan<char> rest = text;
        for (int i = 0; i < index; i++)
        {
            rest = rest[(rest.IndexOf('\n') + 1)..];
        }

        int end = rest.IndexOf('\n');
        ReadOnlySpan<char> line = (end < 0 ? rest : rest[..end]).TrimEnd('\r');
        int length = Encoding.UTF8.GetByteCount(line);
        if (_buffer.Length < length + 1)
        {
            _buffer = new byte[Math.Max(length + 1, _buffer.Length * 2)];
        }

        Encoding.UTF8.GetBytes(line, _buffer);
        _buffer[length] = 0;
        return _buffer;
    }
}
