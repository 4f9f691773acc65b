using System.Numerics;
using Tidewing.Desktop.Tests.Display;
using Tidewing.Desktop.Tests.Pictures;
using Tidewing.Desktop.Tests.Running;
using Tidewing.Engine.Drawing;

namespace Tidewing.Desktop.Tests.Window;

/// <summary>Every scene in the real window: its controls and their text, the way from the splash, and a scripted walk into a match.</summary>
[Collection(WindowCollection.Name)]
public sealed class ScreenWindowTests(DisplayServer display) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tidewing-screens-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Where each scene shows white text (canvas units of a 16:9 view): its title, the tutorial's first text, the end
    /// screens' Menu button, the match's hint. The splash is caught before it hands over to the start menu.
    /// </summary>
    [DisplayTheory]
    [InlineData("00 Splash", 0f, 120f, 1280, 720, 8)]
    [InlineData("01a Start Menu", 0f, 380f, 1280, 720, 30)]
    [InlineData("01a Start Menu", 0f, 380f, 1920, 1080, 30)]
    [InlineData("01b Options", 0f, 420f, 1280, 720, 30)]
    [InlineData("01c Match Setup", 0f, 420f, 1280, 720, 30)]
    [InlineData("01d Tutorial", -700f, -248f, 1280, 720, 30)]
    [InlineData("02 Game", 0f, -496f, 1280, 720, 30)]
    [InlineData("02 Game", 0f, -496f, 1920, 1080, 30)]
    [InlineData("03a Win Screen", -323f, -400f, 1280, 720, 30)]
    [InlineData("03b Lose Screen", -323f, -400f, 1280, 720, 30)]
    public void Each_scene_shows_its_controls_with_smooth_readable_text(string scene, float x, float y, int width, int height, int frames)
    {
        PngImage shot = Run($"{scene[..3].Trim()}-{width}.png", "--scene", scene, "--size", $"{width}x{height}", "--frames", $"{frames}");

        (int left, int top, int w, int h) = Region(new ViewLayout(width, height), new Vector2(x, y), new Vector2(460f, 60f));
        (int bright, int boundaries, int hardSteps) = TextPixels(shot, left, top, w, h);

        // Glyph strokes scale with the window; smoothed glyphs step from white to the ground through greys.
        Assert.True(bright > w * h / 80, $"Only {bright} text pixels in the {w}x{h} region at ({left}, {top}) of {scene}.");
        Assert.True(hardSteps < boundaries / 2, $"{hardSteps} of the {boundaries} edges of the text jump from white to dark: it is not smoothed.");
    }

    [DisplayFact]
    public void A_run_from_the_start_shows_the_splashs_progress_bar_and_reaches_the_start_menu_by_itself()
    {
        PngImage splash = Run("splash.png", "--frames", "8");
        PngImage menu = Run("menu.png", "--frames", "90");

        var view = new ViewLayout(1280, 720);
        (int left, int top, int w, int h) = Region(view, new Vector2(0f, -260f), new Vector2(900f, 16f));
        // The bar already shows how far the pictures and sounds have come: its filled part and the track beyond it.
        int track = CountNear(splash, left, top, w, h, (44, 70, 104), 40);
        int filled = CountNear(splash, left, top, w, h, (110, 232, 208), 40);
        Assert.True(track + filled > w * h / 2, $"The progress bar covers only {track} + {filled} of {w * h} pixels.");

        (left, top, w, h) = Region(view, new Vector2(0f, 110f), new Vector2(500f, 90f));
        int accent = CountNear(menu, left, top, w, h, (110, 232, 208), 40);
        Assert.True(accent > w * h / 2, $"No start menu after 90 frames: the Play button's colour covers {accent} of {w * h} pixels.");
    }

    /// <summary>
    /// The way a graphics card's window opens (the hidden window closed and opened again with 4x multisampling),
    /// taken on any renderer when asked for: the window it gives draws the start menu like any other.
    /// </summary>
    [DisplayFact]
    public void With_multisampling_asked_for_the_window_opens_again_multisampled_and_shows_the_start_menu()
    {
        (PngImage menu, ProgramRun run) = RunWith(new Dictionary<string, string?> { ["TIDEWING_MULTISAMPLE"] = "on" }, "multisampled.png",
            "--scene", "01a Start Menu", "--frames", "30");

        Assert.Contains(run.StderrLines, l => l.EndsWith(" with 4x multisampling (TIDEWING_MULTISAMPLE=on).", StringComparison.Ordinal));
        (int left, int top, int w, int h) = Region(new ViewLayout(1280, 720), new Vector2(0f, 110f), new Vector2(500f, 90f));
        int accent = CountNear(menu, left, top, w, h, (110, 232, 208), 40);
        Assert.True(accent > w * h / 2, $"No start menu in the multisampled window: the Play button's colour covers {accent} of {w * h} pixels.");
    }

    [DisplayFact]
    public void The_menu_to_match_script_goes_from_the_start_menu_through_setup_into_a_match()
    {
        PngImage shot = Run("match.png", "--scene", "01a Start Menu", "--seed", "1", "--frames", "60", "--script", RepositoryFolder.Script("menu-to-match.txt"));

        // The strength bar along the top: the human's green share beside the opponent's red.
        (int left, int top, int w, int h) = Region(new ViewLayout(1280, 720), new Vector2(0f, 576f - 34f - 7f), new Vector2(800f, 10f));
        Dictionary<PixelKind, int> counts = PixelCensus.Count(shot, left, top, w, h);
        Assert.True(counts[PixelKind.PlayerGreen] > 1000 && counts[PixelKind.PlayerRed] > 500, $"No strength bar: {counts[PixelKind.PlayerGreen]} green, {counts[PixelKind.PlayerRed]} red pixels.");
    }

    [DisplayTheory]
    [InlineData("0.5 key f11 down\n0.6 key f11 up")]
    [InlineData("0.5 key alt down\n0.6 key enter down\n0.7 key enter up\n0.8 key alt up")]
    public void F11_or_Alt_with_Enter_fills_the_screen_with_the_window(string keys)
    {
        string script = Path.Combine(_folder, "keys.txt");
        File.WriteAllText(script, keys);

        PngImage shot = Run("whole.png", "--scene", "01a Start Menu", "--frames", "30", "--script", script);

        if (display.OwnServer)
        {
            Assert.Equal((DisplayServer.ScreenWidth, DisplayServer.ScreenHeight), (shot.Width, shot.Height));
        }
        else
        {
            Assert.NotEqual((1280, 720), (shot.Width, shot.Height));
        }
    }

    private PngImage Run(string screenshot, params string[] args) => RunWith(null, screenshot, args).Shot;

    private (PngImage Shot, ProgramRun Run) RunWith(IReadOnlyDictionary<string, string?>? environment, string screenshot, params string[] args)
    {
        string shotPath = Path.Combine(_folder, screenshot);
        ProgramRun run = TidewingProgram.Run(["--prefs", Path.Combine(_folder, "preferences.json"), "--fixed-dt", "0.05", "--screenshot", shotPath, .. args], display.Display,
            environment: environment);
        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.DoesNotContain("[error]", run.Stderr);
        return (PngImage.Read(shotPath), run);
    }

    private static (int Left, int Top, int Width, int Height) Region(ViewLayout view, Vector2 centre, Vector2 size)
    {
        Vector2 topLeft = view.WorldToWindow(centre + new Vector2(-size.X, size.Y) / 2f);
        Vector2 bottomRight = view.WorldToWindow(centre + new Vector2(size.X, -size.Y) / 2f);
        return ((int)topLeft.X, (int)topLeft.Y, (int)(bottomRight.X - topLeft.X), (int)(bottomRight.Y - topLeft.Y));
    }

    /// <summary>
    /// Near-white text pixels, the edges of the text along each row (white beside anything else), and those edges
    /// that jump straight from white to a dark ground with no grey between.
    /// </summary>
    private static (int Bright, int Boundaries, int HardSteps) TextPixels(PngImage image, int left, int top, int width, int height)
    {
        static float Luminance((byte R, byte G, byte B) p) => 0.299f * p.R + 0.587f * p.G + 0.114f * p.B;
        int bright = 0, boundaries = 0, hard = 0;
        for (int y = top; y < top + height; y++)
        {
            for (int x = left; x < left + width; x++)
            {
                float here = Luminance(image[x, y]);
                bright += here > 215f ? 1 : 0;
                float next = Luminance(image[x + 1, y]);
                if (here > 215f != next > 215f)
                {
                    boundaries++;
                    hard += MathF.Min(here, next) < 110f ? 1 : 0;
                }
            }
        }

        return (bright, boundaries, hard);
    }

    private static int CountNear(PngImage image, int left, int top, int width, int height, (int R, int G, int B) colour, int tolerance)
    {
        int count = 0;
        for (int y = top; y < top + height; y++)
        {
            for (int x = left; x < left + width; x++)
            {
                (byte r, byte g, byte b) = image[x, y];
                if (Math.Abs(r - colour.R) <= tolerance && Math.Abs(g - colour.G) <= tolerance && Math.Abs(b - colour.B) <= tolerance)
                {
                    count++;
                }
            }
        }

        return count;
    }
}
