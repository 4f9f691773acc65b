using System.Globalization;
using System.Text;

namespace Tidewing.Engine.Raylib.Audio;

/// <summary>
/// A C printf format filled in from its arguments as whole-number words, the way a C library's variadic call hands
/// them over: strings (%s) as pointers, whole numbers (%d, %u, %x, %c, with their l, ll, z and h sizes) and pointers
/// (%p). Flags, width and precision are read past. A conversion it cannot fill (floating point, which travels in
/// other registers) is left as written and takes no argument; a format that asks for more than it is given stops filling.
/// </summary>
internal static class PrintfFormat
{
    public static string Fill(string format, ReadOnlySpan<nint> arguments, Func<nint, string?> readString)
    {
        var text = new StringBuilder(format.Length + 32);
        int next = 0;
        for (int i = 0; i < format.Length; i++)
        {
            if (format[i] != '%' || i + 1 >= format.Length)
            {
                text.Append(format[i]);
                continue;
            }

            int start = i++;
            while (i < format.Length && "-+ #0123456789.*".Contains(format[i], StringComparison.Ordinal))
            {
                i++;
            }

            bool wide = false;
            while (i < format.Length && "hlzjt".Contains(format[i], StringComparison.Ordinal))
            {
                wide |= format[i] is 'l' or 'z' or 'j' or 't';
                i++;
            }

            char conversion = i < format.Length ? format[i] : '\0';
            bool takesWord = conversion is 's' or 'd' or 'i' or 'u' or 'x' or 'X' or 'c' or 'p' or 'o';
            if (conversion == '%')
            {
                text.Append('%');
            }
            else if (!takesWord || next >= arguments.Length)
            {
                text.Append(format, start, Math.Min(i, format.Length - 1) - start + 1);
            }
            else
            {
                text.Append(Convert(conversion, arguments[next++], wide, readString));
            }
        }

        return text.ToString();
    }

    private static string Convert(char conversion, nint word, bool wide, Func<nint, string?> readString)
    {
        long signed = wide ? word : (int)word;
        ulong unsigned = wide ? (ulong)word : (uint)word;
        return conversion switch
        {
            's' => word == 0 ? "(null)" : readString(word) ?? "",
            'd' or 'i' => signed.ToString(CultureInfo.InvariantCulture),
            'u' => unsigned.ToString(CultureInfo.InvariantCulture),
            'x' => unsigned.ToString("x", CultureInfo.InvariantCulture),
            'X' => unsigned.ToString("X", CultureInfo.InvariantCulture),
            'o' => System.Convert.ToString((long)unsigned, 8),
            'c' => ((char)(byte)word).ToString(),
            _ => $"0x{(ulong)word:x}",
        };
    }
}
