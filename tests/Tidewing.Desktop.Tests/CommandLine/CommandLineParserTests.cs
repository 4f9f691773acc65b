/*
 * Parses argument lists in memory and checks the resulting CommandLineOptions, once with many
 * flags given and once with none. Both tests share one option table, built from the scenes the
 * game registers, so the scene names it is given are the real ones.
 */
using Tidewing.Engine.Core;
using Tidewing.Game;

namespace Tidewing.Desktop.Tests.CommandLine;

public sealed class CommandLineParserTests
{
    private static readonly IReadOnlyList<CommandLineOption> Table = CreateTable();

    [Fact]
    public void Every_flag_reads_its_value_in_either_spelling()
    {
        string scene = TidewingGame.StartScene;

        // Mixes "--flag value" with "--flag=value", and varies letter case in 1920X600, a.PNG and
        // Deuteranopia. In --set=mode=2 only the first equals sign ends the flag; the rest is the
        // setting, with key mode.
        ParseOutcome outcome = CommandLineParser.Parse(
            ["--scene", scene, "--seed", "-12", "--frames=30", "--fixed-dt", "0.025", "--size", "1920X600", "--fullscreen",
             "--screenshot=shots/a.PNG", "--prefs", "p.json", "--set", "difficulty=1", "--set=mode=2", "--uncapped", "--stats", "--vision", "Deuteranopia"],
            Table);

        CommandLineOptions options = Assert.IsType<CommandLineOptions>(outcome.Options);
        // The casts give both tuples the same nullable element types. The screenshot path is
        // expected in full form, while the preferences path stays as typed.
        Assert.Equal(
            (scene, (int?)-12, (long?)30, (double?)0.025, 1920, 600, true, Path.GetFullPath("shots/a.PNG"), "p.json"),
            (options.Scene, options.Seed, options.Frames, options.FixedFrameTime, options.Width, options.Height, options.Fullscreen, options.ScreenshotPath, options.PreferencesPath));
        Assert.Equal(["difficulty", "mode"], options.Settings.Select(s => s.Key));
        Assert.Equal((true, true), (options.Uncapped, options.PrintStats));
        Assert.Same(Tidewing.Engine.Drawing.ColorVision.Deuteranopia, options.Vision);
    }

    [Fact]
    public void Nothing_given_means_the_start_scene_a_clock_seed_and_an_open_ended_run_in_a_1280x720_window()
    {
        CommandLineOptions options = Assert.IsType<CommandLineOptions>(CommandLineParser.Parse([], Table).Options);

        Assert.Equal(
            (TidewingGame.StartScene, (int?)null, (long?)null, (double?)null, (string?)null, 1280, 720, false, false, false),
            (options.Scene, options.Seed, options.Frames, options.FixedFrameTime, options.ScreenshotPath, options.Width, options.Height, options.Fullscreen,
                options.Uncapped, options.PrintStats));
        Assert.Empty(options.Settings);
    }

    /// <summary>
    /// Scenes must be registered before their names are read, or the table would be created from an
    /// empty list.
    /// </summary>
    private static IReadOnlyList<CommandLineOption> CreateTable()
    {
        var scenes = new SceneLoader();
        TidewingGame.RegisterScenes(scenes);
        return CommandLineTable.Create([.. scenes.Scenes.Select(s => s.Name)]);
    }
}
