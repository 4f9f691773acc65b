using System.Globalization;
using System.Numerics;

using Tidewing.Engine.Logging;

namespace Tidewing.Engine.Input;

/// <summary>
/// Pointer and key events read from a text file, one a line: <c>TIME press X Y</c>, <c>TIME release X Y</c>,
/// <c>TIME move X Y</c> or <c>TIME key NAME down|up</c> (NAME: shift, cancel, enter, up, down, left, right, tab, alt, f11); TIME in seconds since the first scene
/// started (unscaled), X Y in world units. Blank lines and lines starting with <c>#</c> are skipped.
/// </summary>
public sealed class InputScript
{
    /// <summary>The most a script file may hold: some forty thousand events, hours of play.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    // A bad line is shown up to this many characters, enough to recognise it on one terminal line.
    private const int ShownCharacters = 60;
    private InputScript(IReadOnlyList<InputScriptEvent> events) => Events = events;

    public IReadOnlyList<InputScriptEvent> Events { get; }

    /// <summary>Reads a script; a malformed line gives null and <paramref name="error"/> names its line number.</summary>
    public static InputScript? TryParse(string text, out string error)
    {
        var events = new List<InputScriptEvent>();
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            if (!TryParseLine(line, i + 1, out InputScriptEvent parsed, out string problem))
            {
                error = $"line {i + 1}: {problem} in {Quoted(line)}";
                return null;
            }

            if (events.Count > 0 && parsed.Time < events[^1].Time)
            {
                error = $"line {i + 1}: time {parsed.Time.ToString(CultureInfo.InvariantCulture)} is earlier than the line before";
                return null;
            }

            events.Add(parsed);
        }

        error = "";
        return new InputScript(events);
    }

    private static bool TryParseLine(string line, int number, out InputScriptEvent parsed, out string problem)
    {
        parsed = default;
        string[] words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (!double.TryParse(words[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double time) || !double.IsFinite(time) || time < 0)
        {
            problem = "the time must be a number of seconds, 0 or more";
            return false;
        }

        string verb = words.Length > 1 ? words[1].ToLowerInvariant() : "";
        switch (verb)
        {
            case "press" or "release" or "move":
                if (words.Length != 4 || !TryFloat(words[2], out float x) || !TryFloat(words[3], out float y))
                {
                    problem = $"{verb} needs two numbers, X and Y";
                    return false;
                }

                InputScriptAction action = verb switch
                {
                    "press" => InputScriptAction.Press,
                    "release" => InputScriptAction.Release,
                    _ => InputScriptAction.Move,
                };
                parsed = new InputScriptEvent(time, action, new Vector2(x, y), default, number);
                problem = "";
                return true;
            case "key":
                return TryParseKey(words, time, number, out parsed, out problem);
            default:
                problem = "expected press, release, move or key";
                return false;
        }
    }

    private static bool TryParseKey(string[] words, double time, int number, out InputScriptEvent parsed, out string problem)
    {
        parsed = default;
        Key? key = words.Length == 4 ? words[2].ToLowerInvariant() switch
        {
            "shift" => Key.LeftShift,
            "cancel" => Key.Escape,
            "enter" => Key.Enter,
            "up" => Key.Up,
            "down" => Key.Down,
            "left" => Key.Left,
            "right" => Key.Right,
            "tab" => Key.Tab,
            "alt" => Key.LeftAlt,
            "f11" => Key.F11,
            _ => null,
        } : null;
        InputScriptAction? action = words.Length == 4 ? words[3].ToLowerInvariant() switch
        {
            "down" => InputScriptAction.KeyDown,
            "up" => InputScriptAction.KeyUp,
            _ => null,
        } : null;
        if (key is null || action is null)
        {
            problem = "key needs shift, cancel, enter, up, down, left, right, tab, alt or f11, then down or up";
            return false;
        }

        parsed = new InputScriptEvent(time, action.Value, Vector2.Zero, key.Value, number);
        problem = "";
        return true;
    }

    /// <summary>
    /// A line as it may be shown on a terminal: control characters escaped (they could move the cursor or change
    /// colours) and cut short with its length said.
    /// </summary>
    private static string Quoted(string line)
    {
        string shown = TerminalText.Shown(line.Length > ShownCharacters ? line[..ShownCharacters] : line);

        return line.Length > ShownCharacters
            ? $"\"{shown}…\" ({line.Length.ToString(CultureInfo.InvariantCulture)} characters in all)"
            : $"\"{shown}\"";
    }

    private static bool TryFloat(string word, out float value) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
