/*
 * Opens single menu screens of the game in a real window, saves a screenshot of each and counts
 * coloured pixels in rectangles given in canvas units. Shoot runs the program and returns the
 * picture; Count and Census turn a centre and size into window pixels through Pixels, then test
 * each pixel or sort the pixels by kind. The shared View must match the size of the window the
 * program opens, or the rectangles would land in the wrong places.
 */
using System.Numerics;
using Tidewing.Desktop.Tests.Display;
using Tidewing.Desktop.Tests.Pictures;
using Tidewing.Desktop.Tests.Running;
using Tidewing.Engine.Drawing;

namespace Tidewing.Desktop.Tests.Window;

/// <summary>The options, match setup and end screens in a real window: their panels carry text, the main button and the players' markers.</summary>
[Collection(WindowCollection.Name)]
public sealed class MenuScreenTests(DisplayServer display) : IDisposable
{
    /// <summary>
    /// Shoot passes no size, so the program's default window has to be 1280 x 720 for this mapping
    /// to hold.
    /// </summary>
    private static readonly ViewLayout View = new(1280, 720);
    private readonly string _folder = Directory.CreateTempSubdirectory("tidewing-screens-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [DisplayTheory]
    // scene, the main button's centre in canvas units, a rectangle of the panel that holds text (centre, size)
    [InlineData("01b Options", 250f, -415f, 0f, -75f, 1000f, 700f)]
    [InlineData("01c Match Setup", -390f, -375f, -540f, -60f, 760f, 660f)]
    [InlineData("03a Win Screen", 300f, -400f, 0f, 300f, 1600f, 200f)]
    [InlineData("03b Lose Screen", 300f, -400f, 0f, 300f, 1600f, 200f)]
    public void A_screen_shows_its_main_button_and_light_text_on_its_dark_panel(string scene, float buttonX, float buttonY, float textX, float textY, float textWidth, float textHeight)
    {
        PngImage shot = Shoot(scene);

        // The box of 200 x 60 units around the button's centre shows whether the button is there
        // and in its main colour.
        int accent = Count(shot, new Vector2(buttonX, buttonY), new Vector2(200f, 60f), IsAccent);
        Assert.True(accent > 1500, $"Only {accent} pixels of the main button's sea-foam on {scene}.");
        int text = Count(shot, new Vector2(textX, textY), new Vector2(textWidth, textHeight), IsLightText);
        Assert.True(text > 800, $"Only {text} pixels of light text on the panel of {scene}.");
    }

    [DisplayTheory]
    // stored mode -> whether the second player's red marker shares the left panel with the human's green one
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_setup_screen_shows_each_player_in_their_colour_in_the_panel_of_their_side(int mode, bool redOnTheLeft)
    {
        // Setting the mode on the command line makes the case independent of what the fresh
        // preferences file would give.
        PngImage shot = Shoot("01c Match Setup", "--set", $"mode={mode}");

        // Around x = 130 and x = 690 this width spans -110 to 370 and 450 to 930, so the boxes do
        // not overlap and no marker is counted twice.
        var size = new Vector2(480f, 570f);
        Dictionary<PixelKind, int> left = Census(shot, new Vector2(130f, -40f), size), right = Census(shot, new Vector2(690f, -40f), size);
        Assert.True(left[PixelKind.PlayerGreen] > 300, $"Only {left[PixelKind.PlayerGreen]} green pixels in the left panel.");
        Assert.True(right[PixelKind.PlayerGreen] < 20, $"{right[PixelKind.PlayerGreen]} green pixels in the right panel.");
        // The human's green is expected on the left in both modes and only the red changes sides:
        // mode 0 puts it right, mode 1 left.
        Dictionary<PixelKind, int> withRed = redOnTheLeft ? left : right, withoutRed = redOnTheLeft ? right : left;
        Assert.True(withRed[PixelKind.PlayerRed] > 300, $"Only {withRed[PixelKind.PlayerRed]} red pixels where the second player belongs.");
        Assert.True(withoutRed[PixelKind.PlayerRed] < 20, $"{withoutRed[PixelKind.PlayerRed]} red pixels in the other panel.");
    }

    /// <summary>
    /// Runs one scene for 30 frames of 0.05 s, 1.5 s in all. Extra arguments go last, and a failed
    /// run ends the test with its output.
    /// </summary>
    private PngImage Shoot(string scene, params string[] more)
    {
        string shot = Path.Combine(_folder, "screen.png");
        ProgramRun run = TidewingProgram.Run(
            ["--prefs", Path.Combine(_folder, "preferences.json"), "--scene", scene, "--frames", "30", "--fixed-dt", "0.05", "--screenshot", shot, .. more],
            display.Display);
        Assert.True(run.ExitCode == 0, run.Describe());
        return PngImage.Read(shot);
    }

    /// <summary>
    /// Each channel may be up to 23 levels off, so red 87 to 133, green 209 to 255 and blue 185 to
    /// 231 pass.
    /// </summary>
    private static bool IsAccent((byte R, byte G, byte B) p) =>
        Math.Abs(p.R - 110) < 24 && Math.Abs(p.G - 232) < 24 && Math.Abs(p.B - 208) < 24;

    private static bool IsLightText((byte R, byte G, byte B) p)
    {
        (float _, float saturation, float value) = PixelCensus.ToHsv(p);
        // Low saturation with high value means near white, which neither the dark panel nor the
        // coloured button reaches.
        return saturation < 0.15f && value > 0.8f;
    }

    /// <summary>The pixels of the rectangle (centre and size in canvas units) for which <paramref name="test"/> holds.</summary>
    private static int Count(PngImage shot, Vector2 centre, Vector2 size, Func<(byte R, byte G, byte B), bool> test)
    {
        (int left, int top, int width, int height) = Pixels(centre, size);
        int count = 0;
        // Nothing is clamped here, so the rectangle must lie wholly inside the picture.
        for (int y = top; y < top + height; y++)
        {
            for (int x = left; x < left + width; x++)
            {
                count += test(shot[x, y]) ? 1 : 0;
            }
        }

        return count;
    }

    private static Dictionary<PixelKind, int> Census(PngImage shot, Vector2 centre, Vector2 size)
    {
        (int left, int top, int width, int height) = Pixels(centre, size);
        return PixelCensus.Count(shot, left, top, width, height);
    }

    private static (int Left, int Top, int Width, int Height) Pixels(Vector2 centre, Vector2 size)
    {
        // Canvas y points up, so the top left corner adds half the height. Centre (130, -40) with
        // size (480, 570) gives the corners (-110, 245) and (370, -325).
        Vector2 topLeft = View.WorldToWindow(centre + new Vector2(-size.X, size.Y) / 2f);
        Vector2 bottomRight = View.WorldToWindow(centre + new Vector2(size.X, -size.Y) / 2f);
        // Position and size are cut to whole pixels separately, so the far edge can fall a pixel
        // short of the exact corner.
        return ((int)topLeft.X, (int)topLeft.Y, (int)(bottomRight.X - topLeft.X), (int)(bottomRight.Y - topLeft.Y));
    }
}
