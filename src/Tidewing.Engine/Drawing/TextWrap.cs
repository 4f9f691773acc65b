using System.Text;

namespace Tidewing.Engine.Drawing;

/// <summary>
/// Breaks a text into lines no wider than a width, at blanks, keeping the line breaks it has. A word wider than
/// the width stands on a line of its own rather than being cut. The text's own characters are kept: a break
/// replaces the one blank it falls on, so a blank before a written line break stays where it was.
/// </summary>
public static class TextWrap
{
    /// <summary>The text with '\n' where a line would pass <paramref name="maxWidth"/> by <paramref name="measure"/>.</summary>
    public static string Wrap(string text, float maxWidth, Func<string, float> measure)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(measure);
        var wrapped = new StringBuilder(text.Length);
        string[] paragraphs = text.Split('\n');
        for (int p = 0; p < paragraphs.Length; p++)
        {
            if (p > 0)
            {
                wrapped.Append('\n');
            }

            WrapParagraph(paragraphs[p], maxWidth, measure, wrapped);
        }

        return wrapped.ToString();
    }

    private static void WrapParagraph(string paragraph, float maxWidth, Func<string, float> measure, StringBuilder into)
    {
        string[] words = paragraph.Split(' ');
        var line = new StringBuilder();
        for (int w = 0; w < words.Length; w++)
        {
            // Trailing blanks take no room on screen, so a line is measured without them.
            string candidate = w == 0 ? words[0] : line + " " + words[w];
            if (line.Length > 0 && measure(candidate.TrimEnd(' ')) > maxWidth && words[w].Length > 0)
            {
                into.Append(line).Append('\n');
                line.Clear().Append(words[w]);
            }
            else
            {
                line.Clear().Append(candidate);
            }
        }

        into.Append(line);
    }
}
