/*
 * Declares the flags of the main command and turns each flag's text into a checked value. Create
 * builds the rows; the parser finds a row by name and calls its reader with the shared
 * CommandLineOptions, so the readers communicate only through that object. A reader returns null
 * once it has stored its value, or a short problem text that the parser prefixes with the flag's
 * name before it stops. Rules that span several flags are left to Reconcile, which needs the
 * options after all of them have been read. Usage prints the same rows as help, so the flags
 * listed and the flags accepted come from one list.
 */
using System.Globalization;
using System.Text;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Input;
using Tidewing.Engine.Physics;
using Tidewing.Engine.Preferences;
using Tidewing.Game;
using Tidewing.Game.Autoplay;
using Tidewing.Game.Settings;

namespace Tidewing.Desktop;

/// <summary>
/// Every flag of the program in one table: name, value, help and how its value is read. A new flag is a new
/// row here, a property on <see cref="CommandLineOptions"/> and, where it changes the run, a step in
/// <see cref="DesktopApp"/>.
/// </summary>
internal static partial class CommandLineTable
{
    /// <summary>
    /// Both limits are themselves accepted. The help of --size and the check in ReadSize use the
    /// same two constants, so a change here reaches both.
    /// </summary>
    public const int SmallestSide = 320;
    public const int LargestSide = 7680;

    /// <summary>What the clock does with a long frame, said with the flags that set the frame time.</summary>
    private const string FrameClamp = "a frame longer than 1/3 s, given or real, counts as 1/3 s";

    /// <summary>
    /// Row order is the order of the help. The scene names are captured by the --scene row, which
    /// uses them both in its help and in its check. Switches ignore the reader's second argument,
    /// since the parser passes them an empty string. The parser answers a plain --help before it
    /// looks at any row, so the last row is there for the help listing and to have --help=x refused
    /// as a flag that takes no value.
    /// </summary>
    public static IReadOnlyList<CommandLineOption> Create(IReadOnlyList<string> sceneNames) =>
    [
        new("--scene", "NAME", $"start in the scene NAME (default \"{TidewingGame.StartScene}\"); one of {Listed(sceneNames)}",
            (o, v) => ReadScene(o, v, sceneNames)),
        new("--seed", "N", "seed the random source with the whole number N, for a board that can be played again (default: from the clock; the log names the seed)",
            ReadSeed),
        new("--prefs", "PATH", $"keep the settings in the file PATH (default: ${PreferencePaths.EnvironmentVariable}, else the system's settings folder); tidewing.log is written beside it",
            ReadPreferences),
        new("--set", "KEY=VALUE", $"store a setting before the first scene; may be repeated. Every one is checked before any is stored, and they are stored even when no window can open. Keys: {string.Join(", ", PlayerPrefsManager.Keys)}",
            ReadSetting, Repeatable: true),
        new("--frames", "N", "quit after N frames (a positive whole number)", ReadFrames),
        new("--fixed-dt", "S", $"advance the clock by S seconds every frame whatever the real time, for repeatable runs ({FrameClamp})", ReadFixedFrameTime),
        new("--screenshot", "PATH", "write the last frame as a PNG to PATH (ending in .png): frame N of --frames, or the frame drawn as the window closes",
            ReadScreenshot),
        new("--vision", "KIND", "write screenshots (--screenshot, F12 excepted) as a player with KIND colour blindness would see them: protanopia, deuteranopia or tritanopia",
            ReadVision),
        new("--size", "WxH", $"open the window W by H pixels, each from {SmallestSide} to {LargestSide} (default {CommandLineOptions.DefaultWidth}x{CommandLineOptions.DefaultHeight})",
            ReadSize),
        new("--fullscreen", null, "fill the screen with a borderless window", (o, _) => SetFullscreen(o)),
        new("--uncapped", null, "draw frames as fast as the machine can instead of 60 a second, to measure what a frame costs", (o, _) => SetUncapped(o)),
        new("--stats", null, "print at exit: frames, median and 99th percentile frame time, update and draw time, draw calls and texture switches per frame, bytes allocated per frame and garbage collections (headless: the same on standard error, nothing drawn)",
            (o, _) => SetStats(o)),
        new("--script", "FILE", "play pointer and key events from FILE instead of the mouse and keyboard, one a line: TIME press X Y, TIME release X Y, TIME move X Y or TIME key NAME down|up with NAME one of shift, cancel, enter, up, down, left, right, tab, alt, f11 (TIME in real seconds since the first scene started, X Y in world units)",
            ReadScript),
        new("--export-audio", "DIR", "write every sound effect and music track as a 16-bit WAV file (tap.wav, ..., track1.wav, ...) into the folder DIR, made if missing, and exit; needs no display or sound device",
            ReadExportAudio),
        new("--export-icon", "DIR", $"write the game's icon into the folder DIR, made if missing, and exit: {IconExport.Name}-16.png to {IconExport.Name}-512.png, {IconExport.Name}.ico and {IconExport.Name}.icns; needs no display",
            ReadExportIcon),
        new("--headless", null, $"play the match with no window and no sound device, on a fixed frame time (default {PhysicsWorld.StepSeconds} s), as fast as the machine goes, until it ends or --max-game-seconds; the settings stay in memory (--set changes no file) and a JSON result line is printed",
            (o, _) => SetHeadless(o)),
        new("--autoplay", "KIND", $"a program plays the human's side: {Autoplayer.Names} (opponent: the game's own opponent; random: a random island sends every second; greedy: every 2 s each island that can take the weakest enemy or neutral island sends at it; sharp: the sharp opponent style); ends at the result with a JSON line",
            ReadAutoplay),
        new("--max-game-seconds", "S", "end the match, unfinished, once S seconds of game clock have passed, with a JSON result line", ReadMaxGameSeconds),
        new("--trace", "FILE", "write the match to FILE as JSON lines: each event as it happens, and once a game-clock second the islands and armies of every owner",
            ReadTrace),
        new("--version", null, "print the version and the commit this program was built from, and exit", (o, _) => SetPrintVersion(o)),
        new("--help", null, "print this help and exit", (_, _) => null),
    ];

    /// <summary>
    /// A non-empty command must end with a space, because it is joined directly to [OPTION]: "arena
    /// " gives "tidewing arena [OPTION]...". Only the main command, with an empty name, also points
    /// to the arena's own help.
    /// </summary>
    public static string Usage(IReadOnlyList<CommandLineOption> table, string command = "", string about = "Tidewing, an island-conquest strategy game.")
    {
        var text = new StringBuilder();
        text.AppendLine($"Usage: {CommandLineParser.Program} {command}[OPTION]...");
        if (command.Length == 0)
        {
            text.AppendLine($"       {CommandLineParser.Program} {ArenaCommand} [OPTION]...   (many matches at once; see {CommandLineParser.Program} {ArenaCommand} --help)");
        }

        text.AppendLine(about);
        text.AppendLine();
        // Help text starts after 22 characters, which leaves 78 of a 100-character line for it. "
        // --set KEY=VALUE" is 17 characters, padded to 21 and followed by one space. PadRight
        // never cuts, so a longer flag keeps that space and pushes only its first help line to the
        // right.
        const int column = 22;
        foreach (CommandLineOption option in table)
        {
            string flag = option.TakesValue ? $"  {option.Name} {option.ValueName}" : $"  {option.Name}";
            // Wrap returns at least one line even for an empty help text, which is what makes
            // lines[0] below valid.
            List<string> lines = Wrap(option.Help, 100 - column);
            text.Append(flag.PadRight(column - 1)).Append(' ').AppendLine(lines[0]);
            foreach (string line in lines.Skip(1))
            {
                text.Append(' ', column).AppendLine(line);
            }
        }

        text.AppendLine();
        text.AppendLine("Exit status: 0 when the run ended well, 1 when it could not run (no display, no window), when a");
        text.AppendLine("setting, screenshot or trace could not be written, or when a headless run or the arena logged an error;");
        text.AppendLine("2 for a mistake on the command line. A window run that logs an error and plays on ends with 0.");
        return text.ToString();
    }

    /// <summary>
    /// The match is exact, including case. SceneGiven is set as well because Scene has a default:
    /// Reconcile needs to tell a scene that was asked for, which it may refuse, from the default,
    /// which it replaces for a match run.
    /// </summary>
    private static string? ReadScene(CommandLineOptions options, string value, IReadOnlyList<string> sceneNames)
    {
        if (!sceneNames.Contains(value))
        {
            return $"no scene is named \"{value}\" (scenes: {Listed(sceneNames)})";
        }

        options.Scene = value;
        options.SceneGiven = true;
        return null;
    }

    private static string? ReadSeed(CommandLineOptions options, string value)
    {
        // Parsed as a long so that a number too big for an int gets the range message: 3000000000
        // parses here and is refused below, while "abc" is refused at once. A leading minus is
        // allowed, since negative seeds are valid.
        if (!long.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long seed))
        {
            return $"\"{value}\" is not a whole number";
        }

        if (seed is < int.MinValue or > int.MaxValue)
        {
            return $"\"{value}\" lies outside {int.MinValue} to {int.MaxValue}";
        }

        options.Seed = (int)seed;
        return null;
    }

    /// <summary>
    /// A path where nothing exists yet is accepted; only blank text and an existing folder are
    /// refused. The path is stored as typed, with no link resolved.
    /// </summary>
    private static string? ReadPreferences(CommandLineOptions options, string value)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            return "needs a file path";
        }

        if (Directory.Exists(value))
        {
            return $"\"{value}\" is a folder; give the path of a file in it";
        }

        options.PreferencesPath = value;
        return null;
    }

    /// <summary>
    /// The flag is repeatable, so each call appends and the list keeps the order of the command
    /// line. Nothing is stored in the preferences at this point, so a later mistake on the same
    /// line leaves them untouched.
    /// </summary>
    private static string? ReadSetting(CommandLineOptions options, string value)
    {
        if (!SettingAssignment.TryParse(value, out SettingAssignment? assignment, out string error) || assignment is null)
        {
            return error;
        }

        options.Settings.Add(assignment);
        return null;
    }

    private static string? ReadFrames(CommandLineOptions options, string value)
    {
        // NumberStyles.None admits digits only, so "+5", "-5" and " 5" all fail to parse. Zero
        // does parse and needs the separate test.
        if (!long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out long frames) || frames <= 0)
        {
            return $"\"{value}\" is not a positive whole number";
        }

        options.Frames = frames;
        return null;
    }

    private static string? ReadFixedFrameTime(CommandLineOptions options, string value)
    {
        // The Float style takes exponents such as 1e-3, and TryParse also accepts "NaN" and
        // "Infinity", hence the finite test. How short a frame may be depends on
        // --max-game-seconds, which may come later on the line, so FrameTimeProblem decides that
        // afterwards.
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds)
            || !double.IsFinite(seconds) || seconds <= 0.0)
        {
            return $"\"{value}\" is not a positive number of seconds";
        }

        options.FixedFrameTime = seconds;
        return null;
    }

    private static string? ReadScreenshot(CommandLineOptions options, string value)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            return "needs a file path";
        }

        // The extension is tested on the path as typed, in any case, so .PNG passes.
        if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || Directory.Exists(value))
        {
            return $"\"{value}\" is not the path of a .png file";
        }

        // The picture is renamed into place when written.
        if (RenameTarget(value, out string target) is { } problem)
        {
            return problem;
        }

        // The resolved target is stored, not the typed path: renaming onto a link would replace
        // the link itself instead of the file it leads to.
        options.ScreenshotPath = target;
        return null;
    }

    private static string? ReadVision(CommandLineOptions options, string value)
    {
        if (ColorVision.Named(value) is not { } vision)
        {
            return $"\"{value}\" is not one of {string.Join(", ", ColorVision.All.Select(v => v.Name))}";
        }

        options.Vision = vision;
        return null;
    }

    private static string? ReadSize(CommandLineOptions options, string value)
    {
        // Exactly two parts are required: "1280x720" gives 1280 and 720, "1280x720x2" gives three
        // parts, and "x720" gives an empty first part that does not parse. Signs and spaces are
        // refused too.
        string[] sides = value.Split('x', 'X');
        if (sides.Length != 2
            || !int.TryParse(sides[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            || !int.TryParse(sides[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height))
        {
            return $"\"{value}\" is not a size like 1280x720";
        }

        if (width is < SmallestSide or > LargestSide || height is < SmallestSide or > LargestSide)
        {
            return $"\"{value}\": width and height must each lie between {SmallestSide} and {LargestSide}";
        }

        options.Width = width;
        options.Height = height;
        return null;
    }

    private static string? ReadExportAudio(CommandLineOptions options, string value)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            return "needs a folder path";
        }

        // A missing path passes, since the folder is made later.
        if (NotAFolder(value) is { } what)
        {
            return $"\"{value}\" is {what}; give the path of a folder";
        }

        options.ExportAudioFolder = value;
        return null;
    }

    private static string? ReadExportIcon(CommandLineOptions options, string value)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            return "needs a folder path";
        }

        if (File.Exists(value))
        {
            return $"\"{value}\" is a file; give the path of a folder";
        }

        options.ExportIconFolder = value;
        return null;
    }

    private static string? SetPrintVersion(CommandLineOptions options)
    {
        options.PrintVersion = true;
        return null;
    }

    /// <summary>
    /// The script is read and parsed while the command line is being read, so a mistake in it is
    /// reported like any other bad value, before a run begins.
    /// </summary>
    private static string? ReadScript(CommandLineOptions options, string value)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            return "needs a file path";
        }

        if (Directory.Exists(value))
        {
            return $"\"{value}\" is a folder; give the path of a script file";
        }

        string text;
        try
        {
            // Read no further than the limit and a byte: a device such as /dev/zero never ends.
            using var file = new FileStream(value, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            byte[] bytes = new byte[InputScript.MaxFileBytes + 1];
            // ReadAtLeast keeps reading until the buffer is full or the file ends, so short reads
            // are not mistaken for the end. Filling the one extra byte proves the file is over the
            // limit without reading the rest.
            int length = file.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            if (length > InputScript.MaxFileBytes)
            {
                return $"\"{value}\" is larger than an input script may be ({InputScript.MaxFileBytes / 1024 / 1024} MB)";
            }

            // GetString keeps a leading byte order mark as a character, so it is trimmed before
            // the first line is parsed. Invalid bytes become replacement characters and raise no
            // exception.
            text = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetString(bytes, 0, length).TrimStart('\uFEFF');
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot read \"{value}\": {ex.Message}";
        }

        options.Script = InputScript.TryParse(text, out string error);
        return options.Script is null ? $"{value}: {error}" : null;
    }

    private static string? SetFullscreen(CommandLineOptions options)
    {
        options.Fullscreen = true;
        return null;
    }

    private static string? SetUncapped(CommandLineOptions options)
    {
        options.Uncapped = true;
        return null;
    }

    private static string? SetStats(CommandLineOptions options)
    {
        options.PrintStats = true;
        return null;
    }

    /// <summary>What <paramref name="path"/> is where it exists and is no folder ("a file", "a pipe", ...), else null.</summary>
    private static string? NotAFolder(string path)
    {
        var files = new PreferenceFiles();
        try
        {
            // Links are followed first, so a link to a folder counts as a folder. Folders and
            // missing paths both fall to the default case and give null.
            return files.KindOf(files.ResolveTarget(path)) switch
            {
                PreferenceFileKind.Regular => "a file",
                PreferenceFileKind.Pipe => "a pipe",
                PreferenceFileKind.Device => "a device",
                PreferenceFileKind.Socket => "a socket",
                _ => null,
            };
        }
        catch (IOException)
        {
            // Looked at again, and told properly, when the folder is made.
            return null;
        }
    }

    private static string Listed(IEnumerable<string> names) => string.Join(", ", names.Select(n => $"\"{n}\""));

    /// <summary>
    /// Breaks only at spaces, so a word longer than the width stays whole on a line of its own.
    /// With width 10, "one two three" gives "one two" (7 characters) and "three", since 7 + 1 + 5
    /// is 13.
    /// </summary>
    private static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = new StringBuilder();
        foreach (string word in text.Split(' '))
        {
            // The length test keeps an overlong first word from putting an empty line before
            // itself. The 1 counts the joining space.
            if (line.Length > 0 && line.Length + 1 + word.Length > width)
            {
                lines.Add(line.ToString());
                line.Clear();
            }

            line.Append(line.Length > 0 ? " " : "").Append(word);
        }

        // The last line is still in the builder when the loop ends, so it must be added here.
        lines.Add(line.ToString());
        return lines;
    }
}
