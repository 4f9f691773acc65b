/*
 * Runs the game as its own process on a test display, has it save a screenshot after a set number
 * of frames, and judges the picture by counting pixels of known colours in known places. RunGame
 * fills in the arguments a test leaves out, insists on exit code 0 and a written file, and returns
 * the run with the decoded picture for the pixel helpers to examine. A fixed seed and time step
 * make the picture repeatable, so tests can name exact rectangles and thresholds. The test of a
 * failing screenshot starts the program directly, since RunGame accepts only success.
 */
using System.Numerics;
using Tidewing.Desktop.Tests.Display;
using Tidewing.Desktop.Tests.Pictures;
using Tidewing.Desktop.Tests.Running;
using Tidewing.Engine.Drawing;
using Tidewing.Game.Tutorial;

namespace Tidewing.Desktop.Tests.Window;

/// <summary>
/// xUnit runs the tests of one collection one after another, so windows opened by this collection's
/// tests do not compete for the display. The display itself arrives through the constructor.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GameWindowTests(DisplayServer display) : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every test case, so each case gets a fresh folder and no
    /// preferences, log or picture carries over from another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("tidewing-window-").FullName;

    /// <summary>
    /// Runs within one test share this preferences file. Keeping it in the temporary folder also
    /// keeps the player's own preferences out of the result.
    /// </summary>
    private string PreferencesPath => Path.Combine(_folder, "preferences.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Sixty frames of 0.05 s put the picture 3 s into a match on seed 1. The colour thresholds
    /// hold for that seed and moment, so changing either means measuring them again.
    /// </summary>
    [DisplayFact]
    public void A_short_game_shows_the_living_sea_and_islands_in_both_players_colours()
    {
        (ProgramRun run, PngImage shot) = RunGame("game.png", "--seed", "1", "--frames", "60");

        // No size is passed, so this also pins the program's default window size, on which the
        // fixed pixel positions in other tests rely.
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        Dictionary<PixelKind, int> counts = PixelCensus.Count(shot);
        int total = shot.Width * shot.Height;
        // Of 1280 x 720 = 921,600 pixels, more than 552,960 must be sea.
        Assert.True(counts[PixelKind.Sea] > total * 0.6, $"Only {counts[PixelKind.Sea]} of {total} pixels look like sea.");
        Assert.True(counts[PixelKind.PlayerGreen] >= 300, $"Only {counts[PixelKind.PlayerGreen]} pixels in the first player's green.");
        Assert.True(counts[PixelKind.PlayerRed] >= 150, $"Only {counts[PixelKind.PlayerRed]} pixels in the second player's red.");
        // One row of pixels across the middle is enough: a flat fill would give a single colour
        // there, plus the few of any island it crosses.
        Assert.True(DistinctColours(shot, 0, shot.Height / 2, shot.Width, 1) > 20, "The sea is a flat fill, not a texture.");
        // The log is looked for in the folder that holds the preferences and the picture, and must
        // name the full path of the screenshot.
        string log = File.ReadAllText(Path.Combine(_folder, "tidewing.log"));
        Assert.Contains($"Screenshot written to {Path.Combine(_folder, "game.png")}", log);
        Assert.DoesNotContain("[error]", run.Stderr);
    }

    [DisplayTheory]
    [InlineData(3, true)]
    [InlineData(1, false)]
    public void The_seas_glints_and_lines_drift_from_frame_to_frame_above_the_standing_level(int quality, bool drifts)
    {
        // The start menu's sea in a corner clear of its controls, one second of the clock apart.
        string[] menu = ["--scene", "01a Start Menu", "--set", $"graphics_quality={quality}"];
        // Twenty frames of 0.05 s end at 1 s and forty at 2 s, so the two pictures differ by one
        // second of game time however long the runs really take.
        PngImage early = RunGame($"early-{quality}.png", [.. menu, "--frames", "20"]).Shot;
        PngImage late = RunGame($"late-{quality}.png", [.. menu, "--frames", "40"]).Shot;

        int changed = 0, total = 0;
        // The corner is 280 x 140 pixels, 39,200 in all; total is counted along with x so the
        // threshold follows if the rectangle is changed.
        for (int y = 560; y < 700; y++)
        {
            for (int x = 20; x < 300; x++, total++)
            {
                ((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) = (early[x, y], late[x, y]);
                // A pixel counts as changed when its most altered channel moves by more than 2
                // levels out of 255, so a rounding step of 1 or 2 is not taken for movement.
                changed += Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))) > 2 ? 1 : 0;
            }
        }

        // At level 3 more than 784 of the 39,200 pixels must change; at level 1 not one may, so a
        // still sea has to be truly still.
        Assert.True(drifts ? changed > total / 50 : changed == 0, $"{changed} of {total} pixels of the sea changed in a second at graphics level {quality}.");
    }

    [DisplayFact]
    public void A_screenshot_that_cannot_be_written_ends_the_run_with_one_line_saying_why_and_leaves_no_file()
    {
        // A file where the picture's folder would go: no one, root included, can write there.
        string blocker = Path.Combine(_folder, "taken");
        // The path below treats this regular file as a folder, which the file system refuses
        // whatever the user's permissions are.
        File.WriteAllText(blocker, "");
        string shotPath = Path.Combine(blocker, "shot.png");

        // Called without RunGame, which would fail the test on the exit code 1 that is expected
        // here.
        ProgramRun run = TidewingProgram.Run(
            ["--prefs", PreferencesPath, "--scene", "02 Game", "--fixed-dt", "0.05", "--frames", "5", "--screenshot", shotPath], display.Display);

        Assert.True(run.ExitCode == 1, run.Describe());
        // Single fails on no match as well as on two, so the path must be told exactly once; the
        // next check makes that line the last one on stderr.
        string told = Assert.Single(run.StderrLines, line => line.Contains(shotPath, StringComparison.Ordinal));
        Assert.Equal(run.StderrLines[^1], told);
        Assert.StartsWith($"tidewing: --screenshot: could not write {shotPath}: ", told);
        // Neither a finished picture nor a partly written one may be left anywhere under the
        // folder. The blocking file has no extension and so does not count.
        Assert.DoesNotContain(Directory.EnumerateFiles(_folder, "*", SearchOption.AllDirectories), f => f.EndsWith(".png") || f.EndsWith(".part"));
    }

    [DisplayFact]
    public void A_screenshot_for_deuteranopia_shows_the_board_without_the_green_and_red_that_player_cannot_tell_apart()
    {
        // Same seed and frame count as the short game test, where both players' colours are
        // required, so their absence here comes from the vision option.
        PngImage seen = RunGame("deuteranopia.png", "--seed", "1", "--frames", "60", "--vision", "deuteranopia").Shot;

        Dictionary<PixelKind, int> counts = PixelCensus.Count(seen);
        Assert.Equal((0, 0), (counts[PixelKind.PlayerGreen], counts[PixelKind.PlayerRed]));
        // A blank picture would also have no green and no red, so the board must still show more
        // than 20 colours across its middle row.
        Assert.True(DistinctColours(seen, 0, seen.Height / 2, seen.Width, 1) > 20, "The simulated board is a flat fill.");
    }

    [DisplayFact]
    public void The_same_seed_draws_the_same_board_and_another_seed_a_different_one()
    {
        // Each picture comes from a separate process, so nothing held in memory by one run can
        // make the next one agree with it.
        PngImage first = RunGame("first.png", "--seed", "42").Shot;
        PngImage again = RunGame("again.png", "--seed", "42").Shot;
        PngImage other = RunGame("other.png", "--seed", "43").Shot;

        // Equality is byte for byte, alpha included. The message is built before the check runs,
        // so the pixels are compared a second time even when the test passes.
        Assert.True(first.Rgba.AsSpan().SequenceEqual(again.Rgba), $"{DifferingPixels(first, again)} pixels differ between two runs of seed 42.");
        Assert.True(DifferingPixels(first, other) > 1000, "Seeds 42 and 43 drew (nearly) the same board.");
    }

    [DisplayTheory]
    [InlineData(1920, 600)]
    [InlineData(800, 800)]
    public void A_window_outside_the_views_aspect_shows_the_sea_carrying_on_into_the_bars_and_dimming_outwards(int width, int height)
    {
        // One window is much wider than the view and the other much taller, so the two cases cover
        // bars at the sides and bars at the top and bottom.
        PngImage shot = RunGame("letterbox.png", "--seed", "3", "--size", $"{width}x{height}").Shot;

        Assert.Equal((width, height), (shot.Width, shot.Height));
        var view = new ViewLayout(width, height);
        // Without bars depth would be 0, the loop below would check nothing, and Bar(depth - 1, i)
        // would read inside the view.
        Assert.True(view.Left > 0 || view.Top > 0, "The case needs a window with bars.");
        bool sideBars = view.Left > 0;

        // Lines across the bar, from the one touching the view out to the window's edge.
        int depth = sideBars ? view.Left : view.Top;
        // Bar and Edge take positions along the bar and hide its direction, so the checks below
        // serve both cases. Only the left or the top bar is read, not the one opposite.
        int along = sideBars ? height : width;
        (byte R, byte G, byte B) Bar(int line, int i) => sideBars ? shot[view.Left - 1 - line, i] : shot[i, view.Top - 1 - line];
        (byte R, byte G, byte B) Edge(int i) => sideBars ? shot[view.Left, i] : shot[i, view.Top];
        // Every pixel of the bar must still classify as sea, even the dimmest ones at the window's
        // edge.
        for (int line = 0; line < depth; line++)
        {
            for (int i = 0; i < along; i++)
            {
                Assert.Equal(PixelKind.Sea, PixelCensus.Classify(Bar(line, i)));
            }
        }

        Assert.True(Enumerable.Range(0, along).Select(i => Bar(depth / 2, i)).Distinct().Count() > 10, "The bar is a flat fill, not the sea.");
        // The bar's innermost line is compared with the view's outermost line at the same
        // position. Averaging the steps lets single bright details differ while a visible seam
        // still fails.
        double seam = Enumerable.Range(0, along).Average(i => Difference(Bar(0, i), Edge(i)));
        Assert.True(seam < 12, $"The bar meets the view with a hard edge (mean step {seam:F1}).");
        double inner = Enumerable.Range(0, along).Average(i => Brightness(Bar(0, i)));
        double outer = Enumerable.Range(0, along).Average(i => Brightness(Bar(depth - 1, i)));
        // The outermost line must have lost over a fifth of the brightness: with 100 beside the
        // view, it has to be below 80.
        Assert.True(outer < inner * 0.8, $"The bar does not dim outwards ({inner:F0} at the view, {outer:F0} at the window's edge).");

        // The board reaches every edge of the view: its outermost rows and columns show the sea's texture.
        Assert.True(DistinctColours(shot, view.Left, view.Top, view.Width, 1) > 10, "The view's top row is blank.");
        // The last row inside the view is Top + Height - 1; one further would already read the
        // bar.
        Assert.True(DistinctColours(shot, view.Left, view.Top + view.Height - 1, view.Width, 1) > 10, "The view's bottom row is blank.");
        Assert.True(DistinctColours(shot, view.Left, view.Top, 1, view.Height) > 10, "The view's left column is blank.");
        Assert.True(DistinctColours(shot, view.Left + view.Width - 1, view.Top, 1, view.Height) > 10, "The view's right column is blank.");
    }

    [DisplayFact]
    public void Fullscreen_covers_the_whole_screen_with_the_board()
    {
        PngImage shot = RunGame("fullscreen.png", "--seed", "5", "--fullscreen").Shot;

        // The screen size is known only when the tests started the display server themselves. On
        // any other display the test can only require that the window is not the default 1280 x
        // 720.
        if (display.OwnServer)
        {
            Assert.Equal((DisplayServer.ScreenWidth, DisplayServer.ScreenHeight), (shot.Width, shot.Height));
        }
        else
        {
            Assert.NotEqual((1280, 720), (shot.Width, shot.Height));
        }

        Dictionary<PixelKind, int> counts = PixelCensus.Count(shot);
        Assert.True(counts[PixelKind.Sea] > shot.Width * shot.Height * 0.6, $"Only {counts[PixelKind.Sea]} pixels look like sea.");
    }

    [DisplayFact]
    public void The_first_attack_script_puts_the_humans_planes_in_the_air_between_the_islands()
    {
        string script = Path.Combine(RepositoryFolder.Root, "scripts", "first-attack.txt");
        // Both runs share seed and frame count, so the script is the only difference and green
        // found only in the first picture belongs to the attack.
        PngImage attacked = RunGame("attack.png", "--seed", "1", "--frames", "200", "--script", script).Shot;
        PngImage quiet = RunGame("quiet.png", "--seed", "1", "--frames", "200").Shot;

        // On seed 1 the two planes are over open sea, heading north-west, at frame 200.
        const int left = 190, top = 190, width = 500, height = 60;
        // The rectangle spans x 190 to 689 and y 190 to 249. It depends on the seed, the frame,
        // the script and the planes' speed; a change to one of them can move the planes out of it.
        int planes = PixelCensus.Count(attacked, left, top, width, height)[PixelKind.PlayerGreen];
        int without = PixelCensus.Count(quiet, left, top, width, height)[PixelKind.PlayerGreen];
        Assert.True(planes >= 40, $"Only {planes} green pixels where the planes should fly.");
        // This control run shows that the stretch is empty sea without the attack; a few stray
        // pixels are allowed.
        Assert.True(without <= 5, $"{without} green pixels over that sea without the attack.");
    }

    [DisplayFact]
    public void An_uncapped_run_with_stats_prints_the_figures_of_every_frame_it_drew()
    {
        (ProgramRun run, _) = RunGame("stats.png", "--seed", "2", "--frames", "40", "--uncapped", "--stats");

        // TrimEntries strips a carriage return or padding, because the check for "frames: 40"
        // compares whole lines.
        string[] lines = run.Stdout.Split('\n', StringSplitOptions.TrimEntries);
        Assert.Contains("frames: 40", lines);
        string perFrame = Assert.Single(lines, l => l.StartsWith("per frame: ", StringComparison.Ordinal));
        // Splitting "per frame: 25 ..." at spaces gives "per", "frame:", "25", so the count is at
        // index 2. Other wording there makes the parse throw and the test fail.
        int draws = int.Parse(perFrame.Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(draws >= 20, $"Only {draws} draw calls a frame for a whole board.\n{run.Stdout}");
        // Only the start of each line is compared, as the measured values differ between machines
        // and runs.
        foreach (string figure in new[] { "frame time: median ", "update: median ", "allocated: median ", "processor: ", "garbage collections: " })
        {
            Assert.Contains(lines, l => l.StartsWith(figure, StringComparison.Ordinal));
        }

        // Most frames of a running board create nothing, and drawing them, the drifting sea included, allocates nothing.
        Assert.Contains(lines, l => l.StartsWith("allocated: median 0 bytes a frame", StringComparison.Ordinal));
    }

    [DisplayFact]
    public void Ten_seconds_in_a_floating_power_up_hovers_over_the_sea_with_its_label()
    {
        // Three hundred frames of 0.05 s put the picture at 15 s of game time.
        PngImage shot = RunGame("power-up.png", "--seed", "1", "--frames", "300").Shot;

        // On seed 1 the first floating power-up, a "+10", floats north of the middle.
        (int x, int y) = FirstPowerUpPixel;
        // The square of 80 x 80 pixels around the centre holds 6,400, of which at least 400 must
        // be gold.
        int gold = PixelCensus.Count(shot, x - 40, y - 40, 80, 80)[PixelKind.Gold];
        Assert.True(gold >= 400, $"Only {gold} gold pixels where the floating power-up should be.");

        // Its label is light text edged in dark over the coin's face.
        (int light, int dark) = (0, 0);
        for (int py = y - 14; py < y + 14; py++)
        {
            for (int px = x - 28; px < x + 28; px++)
            {
                (float _, float saturation, float value) = PixelCensus.ToHsv(shot[px, py]);
                // The two limits on value cannot both hold, so no pixel counts as light and dark
                // at once; colours between them, such as the gold face, count as neither.
                light += saturation < 0.2f && value > 0.85f ? 1 : 0;
                dark += value < 0.3f ? 1 : 0;
            }
        }

        Assert.True(light >= 40 && dark >= 40, $"The power-up's label shows {light} light and {dark} dark pixels.");
    }

    [DisplayFact]
    public void The_power_up_script_shows_the_plane_flying_home_after_the_pick_up()
    {
        string script = Path.Combine(RepositoryFolder.Root, "scripts", "power-up.txt");
        PngImage taken = RunGame("taken.png", "--seed", "1", "--frames", "480", "--script", script).Shot;
        PngImage quiet = RunGame("untaken.png", "--seed", "1", "--frames", "480").Shot;

        (int x, int y) = FirstPowerUpPixel;
        // The same square must show at least 400 gold pixels while the power-up floats there, so
        // 20 or fewer means it is gone.
        int goldLeft = PixelCensus.Count(taken, x - 40, y - 40, 80, 80)[PixelKind.Gold];
        Assert.True(goldLeft <= 20, $"{goldLeft} gold pixels where the power-up was taken.");

        // On the way home, south-west of where the power-up was: the green plane and its green "20".
        const int left = 470, top = 160, width = 110, height = 100;
        // The untouched run is counted over the same rectangle, which proves that the green comes
        // from the script and not from an island.
        int plane = PixelCensus.Count(taken, left, top, width, height)[PixelKind.PlayerGreen];
        int without = PixelCensus.Count(quiet, left, top, width, height)[PixelKind.PlayerGreen];
        Assert.True(plane >= 40, $"Only {plane} green pixels where the plane should fly home.");
        Assert.True(without <= 5, $"{without} green pixels over that sea without the script.");
    }

    [DisplayTheory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    public void The_tutorial_opens_on_the_first_island_with_its_text_beside_it(int width, int height)
    {
        PngImage shot = RunGame($"tutorial-{width}.png", "--scene", "01d Tutorial", "--size", $"{width}x{height}").Shot;
        var view = new ViewLayout(width, height);

        Vector2 first = TutorialBoard.FirstIsland;
        // World y grows upwards and the island is the middle of a square 200 units wide, so the
        // count does not depend on the window's size.
        int island = Count(shot, view, first - new Vector2(100f, 100f), first + new Vector2(100f, 100f), IsPlayerGreen);
        int text = Count(shot, view, new(-1000f, first.Y - 120f), new(-400f, first.Y + 120f), IsTextWhite);
        // The same rectangle mirrored to the other side of x = 0. Requiring five times as much
        // white beside the island rules out a sea that is itself full of white pixels.
        int mirrored = Count(shot, view, new(400f, first.Y - 120f), new(1000f, first.Y + 120f), IsTextWhite);
        Assert.True(island >= 600, $"Only {island} green pixels on the first island.");
        Assert.True(text >= 800 && text > 5 * mirrored, $"{text} text pixels beside the island against {mirrored} on open sea.");
    }

    [DisplayFact]
    public void The_tutorial_script_ends_on_the_closing_text_and_the_return_button()
    {
        string script = Path.Combine(RepositoryFolder.Root, "scripts", "tutorial.txt");
        // Scene, time step and frame count are given here, so RunGame adds none of its defaults.
        // At 0.2 s a frame, 320 frames cover 64 s of the tutorial.
        PngImage shot = RunGame("tutorial-end.png", "--scene", "01d Tutorial", "--script", script, "--fixed-dt", "0.2", "--frames", "320").Shot;
        var view = new ViewLayout(1280, 720);

        // All five islands are the human's; the text and the button stand at the right, nothing at the left.
        int islands = Count(shot, view, new(-350f, -400f), new(400f, 420f), IsPlayerGreen);
        int text = Count(shot, view, new(400f, -150f), new(1000f, 250f), IsTextWhite);
        int elsewhere = Count(shot, view, new(-1000f, -250f), new(-400f, 250f), IsTextWhite);
        // This rectangle overlaps the text's between y = -150 and 0. That is harmless, as white
        // needs saturation below 0.15 and the button's fill at least 0.45.
        int button = Count(shot, view, new(400f, -400f), new(1000f, 0f), IsAccent);
        Assert.True(islands >= 3000, $"Only {islands} green pixels on the human's islands.");
        Assert.True(text >= 800 && text > 5 * elsewhere, $"{text} pixels of closing text against {elsewhere} on open sea.");
        Assert.True(button >= 6000, $"Only {button} pixels of the return button.");
    }

    private static bool IsPlayerGreen((byte R, byte G, byte B) pixel) => PixelCensus.Classify(pixel) == PixelKind.PlayerGreen;

    private static bool IsTextWhite((byte R, byte G, byte B) pixel)
    {
        (_, float saturation, float value) = PixelCensus.ToHsv(pixel);
        return saturation < 0.15f && value > 0.85f;
    }

    /// <summary>The sea-foam fill of the screens' main buttons.</summary>
    private static bool IsAccent((byte R, byte G, byte B) pixel)
    {
        (float hue, float saturation, float value) = PixelCensus.ToHsv(pixel);
        // The colour (110, 232, 208), for example, has hue 168, saturation 0.53 and value 0.91,
        // and passes.
        return hue is >= 160f and <= 175f && saturation is >= 0.45f and <= 0.65f && value > 0.8f;
    }

    /// <summary>Pixels of a world-space rectangle that pass <paramref name="test"/>.</summary>
    private static int Count(PngImage shot, ViewLayout view, Vector2 min, Vector2 max, Func<(byte R, byte G, byte B), bool> test)
    {
        // World y points up and window y down, so the top left corner takes the smallest x with
        // the largest y.
        System.Numerics.Vector2 topLeft = view.WorldToWindow(new(min.X, max.Y));
        System.Numerics.Vector2 bottomRight = view.WorldToWindow(new(max.X, min.Y));
        int count = 0;
        // Clamped to the picture, so a rectangle reaching beyond the window counts just its
        // visible part, and one wholly outside gives 0. The right and bottom edges are excluded.
        for (int y = Math.Max(0, (int)topLeft.Y); y < Math.Min(shot.Height, (int)bottomRight.Y); y++)
        {
            for (int x = Math.Max(0, (int)topLeft.X); x < Math.Min(shot.Width, (int)bottomRight.X); x++)
            {
                count += test(shot[x, y]) ? 1 : 0;
            }
        }

        return count;
    }

    /// <summary>Where the first floating power-up of seed 1 floats in a 1280x720 window.</summary>
    private static (int X, int Y) FirstPowerUpPixel => (569, 138);

    /// <summary>
    /// Runs the program to its end and returns the run with its picture. A failed run ends the test
    /// here with the program's own output in the message.
    /// </summary>
    private (ProgramRun Run, PngImage Shot) RunGame(string screenshot, params string[] args)
    {
        string shotPath = Path.Combine(_folder, screenshot);
        // Defaults are added only when the caller has not named the option, so no option appears
        // twice: 20 frames of 0.05 s, one second of the match.
        string[] frameBudget = args.Contains("--frames") ? [] : ["--frames", "20"];
        string[] frameTime = args.Contains("--fixed-dt") ? [] : ["--fixed-dt", "0.05"];

        // The program opens on its splash; these runs look at the match itself.
        string[] scene = args.Contains("--scene") ? [] : ["--scene", "02 Game"];
        ProgramRun run = TidewingProgram.Run(
            ["--prefs", PreferencesPath, "--screenshot", shotPath, .. frameTime, .. scene, .. frameBudget, .. args],
            display.Display);
        Assert.True(run.ExitCode == 0, run.Describe());
        // Checked before reading, so a missing picture is reported with the run's output instead
        // of a bare file error.
        Assert.True(File.Exists(shotPath), $"No screenshot at {shotPath}.\n{run.Describe()}");
        return (run, PngImage.Read(shotPath));
    }

    /// <summary>
    /// The mean step over the three channels: (10, 20, 30) against (13, 20, 36) gives (3 + 0 + 6) /
    /// 3 = 3.
    /// </summary>
    private static double Difference((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B)) / 3.0;

    private static double Brightness((byte R, byte G, byte B) p) => (p.R + p.G + p.B) / 3.0;

    /// <summary>
    /// Counts the different exact colours in a rectangle, which must lie inside the image. A flat
    /// fill gives 1, so callers use it to tell texture from a plain fill.
    /// </summary>
    private static int DistinctColours(PngImage image, int left, int top, int width, int height)
    {
        var colours = new HashSet<(byte, byte, byte)>();
        for (int y = top; y < top + height; y++)
        {
            for (int x = left; x < left + width; x++)
            {
                colours.Add(image[x, y]);
            }
        }

        return colours.Count;
    }

    /// <summary>
    /// Pictures of different sizes count as wholly different. The early return also keeps the loop
    /// from slicing past the end of the shorter buffer.
    /// </summary>
    private static int DifferingPixels(PngImage a, PngImage b)
    {
        if (a.Width != b.Width || a.Height != b.Height)
        {
            return int.MaxValue;
        }

        int differing = 0;
        // Four bytes make one pixel, so a pixel counts once however many of its channels differ.
        for (int i = 0; i < a.Rgba.Length; i += 4)
        {
            differing += a.Rgba.AsSpan(i, 4).SequenceEqual(b.Rgba.AsSpan(i, 4)) ? 0 : 1;
        }

        return differing;
    }
}
