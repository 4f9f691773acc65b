using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Ui;

namespace Tidewing.Game.Frontend;

/// <summary>
/// A muted line of notes under a list of the setup or options screens, its parts apart by <see cref="Separator"/>:
/// where the window is so small that the readable size would not fit it on one line, it breaks before its last part.
/// </summary>
public static class NoteText
{
    public const string Separator = " · ";

    /// <summary>Shows <paramref name="line"/> in <paramref name="text"/> with its first line's top at <paramref name="top"/>.</summary>
    public static void Show(GameWorld world, UiText text, string line, float top, float fontSize)
    {
        int lines = 1;
        int lastBreak = line.LastIndexOf(Separator, StringComparison.Ordinal);
        if (lastBreak > 0 && world.Renderer.MeasureText(line, fontSize, text.Bold) > text.Size.X)
        {
            line = string.Concat(line.AsSpan(0, lastBreak), "\n", line.AsSpan(lastBreak + Separator.Length));
            lines = 2;
        }

        text.Text = line;
        text.Position = new Vector2(text.Position.X, top - lines * fontSize / 2f);
    }
}
