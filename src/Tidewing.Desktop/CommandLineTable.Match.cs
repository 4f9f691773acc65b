using System.Globalization;
using Tidewing.Engine.Core;
using Tidewing.Engine.Physics;
using Tidewing.Engine.Preferences;
using Tidewing.Game.Autoplay;
using Tidewing.Game.Names;
using Tidewing.Game.Runs;

namespace Tidewing.Desktop;

/// <summary>The flags of a match played by a program, and the rules for using them together.</summary>
internal static partial class CommandLineTable
{
    /// <summary>The command that plays many matches at once.</summary>
    public const string ArenaCommand = "arena";

    /// <summary>How far a match's game clock may run, for the shortest frame it must still keep time with, when no limit is given: a day.</summary>
    public const double LongestMatchSeconds = 86_400;

    /// <summary>The flags of the arena command.</summary>
    public static IReadOnlyList<CommandLineOption> CreateArena() =>
    [
        new("--matches", "N", "play seeds 1 to N at each difficulty (default 10)", ReadMatches),
        new("--autoplay", "KIND", $"who plays the human's side: {Autoplayer.Names} (default random)", ReadAutoplay),
        new("--set", "KEY=VALUE", "a setting for every match, kept in memory only; may be repeated; a difficulty given here plays only that one",
            ReadSetting, Repeatable: true),
        new("--max-game-seconds", "S", $"a match still undecided after S game seconds counts as unfinished (default {ArenaOptions.DefaultMaxGameSeconds:0})",
            ReadMaxGameSeconds),
        new("--fixed-dt", "S", $"real seconds every frame lasts (default {PhysicsWorld.StepSeconds}; {FrameClamp})", ReadFixedFrameTime),
        new("--help", null, "print this help and exit", (_, _) => null),
    ];

    /// <summary>
    /// The problem with flags that make sense alone but not together, or null. A run that plays or records a
    /// match starts in the match scene.
    /// </summary>
    public static string? Reconcile(CommandLineOptions options)
    {
        if (FrameTimeProblem(options, options.MaxGameSeconds ?? LongestMatchSeconds) is { } tooShort)
        {
            return tooShort;
        }

        if (options.ExportAudioFolder is not null && (options.PlaysMatch || options.TracePath is not null))
        {
            return "--export-audio: writes the sounds and exits, so no match is played or recorded with it";
        }

        if (options.ExportIconFolder is not null && (options.PlaysMatch || options.TracePath is not null || options.ExportAudioFolder is not null))
        {
            return "--export-icon: writes the icon and exits, so nothing else is run with it";
        }

        if (options.ExportAudioFolder is not null && options.Settings.Count > 0)
        {
            return "--export-audio: writes the sounds and exits, so no setting is stored with it (--set)";
        }

        if (options.PlaysMatch || options.TracePath is not null)
        {
            if (options.SceneGiven && options.Scene != SceneNames.Game)
            {
                return $"--scene: a match run starts in \"{SceneNames.Game}\"";
            }

            options.Scene = SceneNames.Game;
        }

        if (!options.Headless)
        {
            return null;
        }

        return options switch
        {
            { ScreenshotPath: not null } => "--screenshot: a headless run draws nothing",
            { Fullscreen: true } => "--fullscreen: a headless run opens no window",
            { PreferencesPath: not null } => "--prefs: a headless run keeps its settings in memory; give them with --set",
            _ => null,
        };
    }

    /// <summary>
    /// Why --fixed-dt cannot run a match whose clock may reach <paramref name="longestMatch"/> seconds, or null: a
    /// frame too short for the clock to move on by there would leave the match without an end.
    /// </summary>
    public static string? FrameTimeProblem(CommandLineOptions options, double longestMatch)
    {
        if (options.FixedFrameTime is not { } frame)
        {
            return null;
        }

        // The clock takes a frame in single precision and keeps what it has not shown yet in double precision.
        double shortest = GameClock.ShortestFrameAt(longestMatch);
        if ((float)frame >= shortest)
        {
            return null;
        }

        string limit = RoundedUp(shortest) <= GameClock.MaxRealFrameTime
            ? string.Create(CultureInfo.InvariantCulture, $"give {RoundedUp(shortest):R} s or more")
            : "no frame time would, so give a shorter --max-game-seconds";
        return string.Create(CultureInfo.InvariantCulture,
            $"--fixed-dt: {frame:R} s is too short for the game clock to move on by over a whole match ({longestMatch:G7} game seconds); {limit}");
    }

    /// <summary><paramref name="value"/> rounded up to two significant digits, for a limit that must still hold once said.</summary>
    private static double RoundedUp(double value)
    {
        double unit = Math.Pow(10, Math.Floor(Math.Log10(value)) - 1);
        double rounded = Math.Ceiling(value / unit) * unit;
        return rounded >= value ? rounded : Math.BitIncrement(rounded);
    }

    private static string? ReadMatches(CommandLineOptions options, string value)
    {
        // NumberStyles.None takes digits only, so "+5", " 5" and "1,000" fail to parse, as does a
        // number too large for int; "0" parses but falls to the range test.
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int matches) || matches is < 1 or > 1_000_000)
        {
            return $"\"{value}\" is not a whole number from 1 to 1000000";
        }

        options.Matches = matches;
        return null;
    }

    /// <summary>
    /// The value goes unused: the parser passes an empty string for a switch, and the parameter
    /// only fits the Read delegate.
    /// </summary>
    private static string? SetHeadless(CommandLineOptions options)
    {
        options.Headless = true;
        return null;
    }

    private static string? ReadAutoplay(CommandLineOptions options, string value)
    {
        if (!Autoplayer.TryParse(value, out AutoplayKind kind))
        {
            return $"\"{value}\" is not one of {Autoplayer.Names}";
        }

        options.Autoplay = kind;
        return null;
    }

    private static string? ReadMaxGameSeconds(CommandLineOptions options, string value)
    {
        // "1e3" is accepted as 1000. The finite test is needed because "NaN" parses and NaN <= 0
        // is false, so the sign test alone would let it through.
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds)
            || !float.IsFinite(seconds) || seconds <= 0f)
        {
            return $"\"{value}\" is not a positive number of seconds";
        }

        options.MaxGameSeconds = seconds;
        return null;
    }

    private static string? ReadTrace(CommandLineOptions options, string value)
    {
        if (string.IsNullOrWhiteSpace(value) || Directory.Exists(value))
        {
            return $"\"{value}\" is not the path of a file";
        }

        if (RenameTarget(value, out string target) is { } problem)
        {
            return problem;
        }

        string? folder = Path.GetDirectoryName(target);
        if (folder is not null && !Directory.Exists(folder))
        {
            return Path.Exists(folder) ? $"{folder} is not a folder" : $"the folder {folder} does not exist";
        }

        options.TracePath = target;
        return null;
    }

    /// <summary>
    /// Where a file finished beside its name is renamed to: through a link onto its target, and never over a device or
    /// pipe. Null, or why <paramref name="value"/> cannot take such a file.
    /// </summary>
    private static string? RenameTarget(string value, out string target)
    {
        var files = new PreferenceFiles();
        target = value;
        try
        {
            target = files.ResolveTarget(value);
            return files.KindOf(target) is PreferenceFileKind.Missing or PreferenceFileKind.Regular ? null : $"\"{value}\" is not a regular file";
        }
        catch (IOException ex)
        {
            return $"cannot look at \"{value}\": {ex.Message.Replace($"Could not look at {value}: ", "", StringComparison.Ordinal)}";
        }
    }
}
