using System.Text;

namespace Tidewing.Engine.Logging;

/// <summary>Text as it may be shown on a terminal: control characters, which could move the cursor or change colours, as \xNN.</summary>
public static class TerminalText
{
    public static string Shown(string text)
    {
        if (!text.Any(char.IsControl))
        {
            return text;
        }

        var shown = new StringBuilder(text.Length + 8);
        foreach (char c in text)
        {
            shown.Append(char.IsControl(c) ? $"\\x{(int)c:x2}" : c);
        }

        return shown.ToString();
    }
}
