/*
 * Measures the game against a bare drawing by launching child processes and reading the figures
 * they print. Run parses the options, records the content for the bare program into a temporary
 * folder and hands each selected case to Compare, which starts the children through RunAndRead and
 * prints a table. RunChild is the other end: it runs inside a child and chooses the program by the
 * first argument. Figures ties the two ends together, as its patterns must match the text the
 * children print and its order gives the index into a run's results.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Tidewing.Benchmarks.Rendering;

/// <summary>
/// The whole rendered frame of the game against a bare Raylib drawing of the same content, both as fresh
/// processes taking turns (game, bare, bare, game, ...), so that a drift of the machine's speed hits both. Prints
/// the medians and the median of the pairwise game/bare ratios of frame time, start to first frame and peak memory.
/// With <c>--baseline PATH</c> (the Tidewing.Benchmarks.dll of another build) that build's game takes its turns too,
/// for before and after figures from one run.
/// </summary>
public static partial class FrameVsBare
{
    private static readonly string FontFolder = Path.Combine(AppContext.BaseDirectory, "Fonts");

    /// <summary>
    /// Group 1 of a pattern is the number. A figure that a child does not print becomes null
    /// instead of failing the run, so programs may print different sets. Rewording a printed line
    /// without changing its pattern here would silently empty that row.
    /// </summary>
    private static readonly (string Label, string Pattern)[] Figures =
    [
        ("frame median, ms", @"^frame time: median ([\d.]+) ms"),
        ("update median, ms", @"^update: median ([\d.]+) ms"),
        ("allocated median, bytes/frame", @"^allocated: median (\d+) bytes"),
        ("start to first frame, s", @"^first frame: ([\d.]+) s"),
        ("peak memory, MiB", @"^peak memory: ([\d.]+) MiB"),
        ("processor, CPU s a second", @"^processor: ([\d.]+) CPU seconds"),
        ("planes in the air", @"^planes in the air: ([\d.]+)"),
    ];

    /// <summary>
    /// Returns 0 when the comparison is done, 1 without a display and 2 for an unknown option. A
    /// malformed number or a failing child throws instead.
    /// </summary>
    public static int Run(string[] args)
    {
        int rounds = 5, frames = 600, width = 1280, height = 720;
        string? baseline = null;
        string[]? only = null;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--baseline")
            {
                baseline = Path.GetFullPath(args[i + 1]);
                continue;
            }

            if (args[i] == "--only")
            {
                // Compared whole and case-sensitively with the case names below, so "static board,
                // start menu" selects those two but not their variants at 60 a second.
                only = args[i + 1].Split(',', StringSplitOptions.TrimEntries);
                continue;
            }

            // Splitting on 'x' leaves a plain number as it is and takes the width from a size:
            // "600" gives 600 and "1920x1080" gives 1920, with 1080 read in the --size case.
            int value = int.Parse(args[i + 1].Split('x')[0], CultureInfo.InvariantCulture);
            switch (args[i])
            {
                case "--rounds": rounds = value; break;
                case "--frames": frames = value; break;
                case "--size": width = value; height = int.Parse(args[i + 1].Split('x')[1], CultureInfo.InvariantCulture); break;
                default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
            }
        }

        // Checked before the recordings are made, so that a run without a display stops at once.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("frame-vs-bare needs a display: run it under xvfb-run -a -s \"-screen 0 1280x720x24\".");
            return 1;
        }

        string folder = Directory.CreateTempSubdirectory("tidewing-frame-vs-bare-").FullName;
        try
        {
            Console.WriteLine($"Recording {frames} frames of the board headless for the bare program ...");
            // Each recording is made once, before any child is timed, and shared between cases:
            // the capped and uncapped variants replay the same content, and the single-frame case
            // uses the quiet board's.
            string quiet = Path.Combine(folder, "quiet"), busy = Path.Combine(folder, "planes"), menu = Path.Combine(folder, "menu");
            RecordingMaker.Make(quiet, width, height, frames, planes: false);
            RecordingMaker.Make(busy, width, height, frames, planes: true);
            RecordingMaker.MakeStartMenu(menu, width, height, frames);
            string size = $"{width}x{height}";
            (string Name, string[] Game, string[] Bare)[] cases =
            [
                ("static board", ["game", "--frames", $"{frames}", "--size", size], ["bare", quiet, "--frames", $"{frames}", "--size", size]),
                ("planes in flight", ["game", "--frames", $"{frames}", "--size", size, "--planes"], ["bare", busy, "--frames", $"{frames}", "--size", size]),
                ("first frame only", ["game", "--frames", "1", "--size", size], ["bare", quiet, "--frames", "1", "--size", size]),
                ("static board at 60 a second", ["game", "--frames", $"{frames}", "--size", size, "--capped"], ["bare", quiet, "--frames", $"{frames}", "--size", size, "--capped"]),
                ("planes in flight at 60 a second", ["game", "--frames", $"{frames}", "--size", size, "--planes", "--capped"], ["bare", busy, "--frames", $"{frames}", "--size", size, "--capped"]),
                ("start menu", ["game", "--frames", $"{frames}", "--size", size, "--menu"], ["bare", menu, "--frames", $"{frames}", "--size", size]),
                ("start menu at 60 a second", ["game", "--frames", $"{frames}", "--size", size, "--menu", "--capped"], ["bare", menu, "--frames", $"{frames}", "--size", size, "--capped"]),
            ];
            foreach ((string name, string[] game, string[] bare) in cases.Where(c => only is null || only.Contains(c.Name)))
            {
                Compare(name, game, bare, rounds, baseline);
            }
        }
        finally
        {
            // Also reached when a child fails. Compare waits for its children to exit, so the bare
            // program has finished with the recordings by now.
            Directory.Delete(folder, recursive: true);
        }

        return 0;
    }

    /// <summary>Runs a child mode of this program: the game or the bare drawing.</summary>
    public static int RunChild(string[] args)
    {
        // The mode is args[0] and, for the bare program, the recording's folder is args[1]; the
        // options after them are found by name, in any order.
        int frames = int.Parse(Option(args, "--frames") ?? "600", CultureInfo.InvariantCulture);
        string[] size = (Option(args, "--size") ?? "1280x720").Split('x');
        int width = int.Parse(size[0], CultureInfo.InvariantCulture), height = int.Parse(size[1], CultureInfo.InvariantCulture);
        if (args[0] == "composing")
        {
            return ComposingRun.Run(FontFolder, width, height, frames, args.Contains("--planes"), !args.Contains("--uncapped"), args.Contains("--menu"), args.Contains("--composed-first"));
        }

        // Without --keep the count is 0, which makes GameProgram play the ordinary board run
        // instead of keeping a fixed number of planes in flight.
        return args[0] == "game"
            ? GameProgram.Run(FontFolder, width, height, frames, args.Contains("--planes"), args.Contains("--capped"),
                int.Parse(Option(args, "--keep") ?? "0", CultureInfo.InvariantCulture), args.Contains("--menu"))
            : BareProgram.Run(args[1], Path.Combine(FontFolder, "OpenSans-Bold.ttf"), width, height, frames, args.Contains("--capped"));
    }

    /// <summary>
    /// Each round adds one entry to each list in use, so entry r of every list comes from round r.
    /// PairRatio relies on this, and reversing the turn only changes the order within a round.
    /// </summary>
    private static void Compare(string name, string[] game, string[] bare, int rounds, string? baseline)
    {
        var gameRuns = new List<double?[]>();
        var bareRuns = new List<double?[]>();
        var baselineRuns = new List<double?[]>();
        for (int round = 0; round < rounds; round++)
        {
            // Alternate who goes first, so that neither always runs on a machine warmed by the other.
            var turn = new List<Action>
            {
                () => gameRuns.Add(RunAndRead(null, game)),
                () => bareRuns.Add(RunAndRead(null, bare)),
            };
            if (baseline is not null)
            {
                turn.Add(() => baselineRuns.Add(RunAndRead(baseline, game)));
            }

            // With a baseline the rounds go game, bare, baseline and then baseline, bare, game, so
            // the bare run stays between the two it is compared with.
            if (round % 2 == 1)
            {
                turn.Reverse();
            }

            turn.ForEach(run => run());
        }

        Console.WriteLine();
        Console.WriteLine($"{name} ({rounds} runs each, medians)");
        Console.WriteLine(baseline is null
            ? $"  {"figure",-32} {"game",10} {"bare",10} {"game/bare",10}"
            : $"  {"figure",-32} {"game",10} {"bare",10} {"game/bare",10} {"before",10} {"before/bare",12}");
        for (int f = 0; f < Figures.Length; f++)
        {
            double? g = Median(gameRuns.Select(r => r[f]));
            double? b = Median(bareRuns.Select(r => r[f]));
            // A figure that neither side printed gets no row; one that only one side printed keeps
            // its row, with the missing values left blank.
            if (g is null && b is null)
            {
                continue;
            }

            // The ratio is taken per round before the median, so it can differ from the quotient
            // of the two medians shown. Game 2, 4, 9 against bare 1, 4, 3 gives ratios 2, 1, 3 and
            // a median of 2, while the medians 4 and 3 would give 1.33.
            string line = string.Create(CultureInfo.InvariantCulture, $"  {Figures[f].Label,-32} {g,10:0.###} {b,10:0.###} {PairRatio(gameRuns, bareRuns, f),10:0.00}");
            if (baseline is not null)
            {
                line += string.Create(CultureInfo.InvariantCulture, $" {Median(baselineRuns.Select(r => r[f])),10:0.###} {PairRatio(baselineRuns, bareRuns, f),12:0.00}");
            }

            Console.WriteLine(line);
        }
    }

    /// <summary>The median of the ratios of runs made in the same round.</summary>
    private static double? PairRatio(List<double?[]> top, List<double?[]> bottom, int figure) =>
        Median(top.Zip(bottom, (x, y) => x[figure] is { } xv && y[figure] is { } yv && yv > 0 ? xv / yv : (double?)null));

    /// <summary>Runs a child of this program, or of another build of it (<paramref name="otherBuild"/>, a .dll), and reads its figures.</summary>
    private static double?[] RunAndRead(string? otherBuild, string[] args)
    {
        // Another build is given as a .dll, which needs the dotnet host. This build is started
        // again through the executable now running, which may be its own or the dotnet host.
        string program = otherBuild is null ? Environment.ProcessPath ?? "dotnet" : "dotnet";
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet")
        {
            // The host takes the first argument as the assembly to run and passes the rest on, so
            // this must be added before the child's own arguments.
            start.ArgumentList.Add(otherBuild ?? typeof(FrameVsBare).Assembly.Location);
        }

        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }

        using Process child = Process.Start(start) ?? throw new InvalidOperationException("The child program did not start.");
        // Reading the errors has to begin before the blocking read of the output: a child that
        // fills an unread pipe stops and waits, and both processes would then hang.
        Task<string> errors = child.StandardError.ReadToEndAsync();
        string output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        // One failed child ends the whole comparison, so no median is made from a partly failed
        // set.
        if (child.ExitCode != 0)
        {
            throw new InvalidOperationException($"{string.Join(' ', args)} exited with {child.ExitCode}:\n{output}\n{errors.Result}");
        }

        // One entry for each row of Figures, in the same order, as Compare indexes them.
        return [.. Figures.Select(f => Read(output, f.Pattern))];
    }

    private static double? Read(string output, string pattern)
    {
        // Multiline lets ^ match at the start of each line and not only of the whole output; the
        // first match counts.
        Match match = Regex.Match(output, pattern, RegexOptions.Multiline);
        return match.Success ? double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) : null;
    }

    private static double? Median(IEnumerable<double?> values)
    {
        // Missing values are dropped, not counted as zero. The values 3, 1, 2 give 2; 1, 2, 4, 8
        // give the mean of the middle two, 3; and none at all give null.
        double[] known = [.. values.Where(v => v.HasValue).Select(v => v!.Value).Order()];
        return known.Length == 0 ? null : known.Length % 2 == 1 ? known[known.Length / 2] : (known[known.Length / 2 - 1] + known[known.Length / 2]) / 2.0;
    }

    /// <summary>
    /// Gives the argument after the first occurrence of the name, or null if the name is absent or
    /// comes last, so callers can supply a default with ??.
    /// </summary>
    private static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
