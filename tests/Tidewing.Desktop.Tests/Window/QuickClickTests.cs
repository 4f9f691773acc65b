using System.Numerics;
using Tidewing.Desktop.Tests.Display;
using Tidewing.Desktop.Tests.Pictures;
using Tidewing.Desktop.Tests.Running;
using Tidewing.Engine.Drawing;

namespace Tidewing.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class QuickClickTests(DisplayServer display) : IDisposable
{
    /// <summary>The human's two starting islands on seed 1 (both of size 60), in world units.</summary>
    private static readonly Vector2 Clicked = new(434.6f, 122.9f);
    private static readonly Vector2 Other = new(-403.2f, -140.3f);

    /// <summary>Where the selection ring lies around an island of size 60 (local radius 3.12 at scale 36), in world units.</summary>
    private const float RingInner = 100f;
    private const float RingOuter = 124f;

    private static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan KeyTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan KeyHold = TimeSpan.FromMilliseconds(300);
    private static readonly TimeSpan ClickHold = TimeSpan.FromMilliseconds(1);

    private readonly string _folder = Directory.CreateTempSubdirectory("tidewing-click-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [DisplayFact]
    public void A_click_of_a_millisecond_inside_one_frame_selects_the_island()
    {
        using RunningProgram game = TidewingProgram.Start(
            ["--prefs", Path.Combine(_folder, "preferences.json"), "--scene", "02 Game", "--seed", "1"], display.Display, workingDirectory: _folder);
        using X11Window window = X11Window.Find(display.Display, "Tidewing", WindowTimeout, () => game.HasExited)
            ?? throw new Xunit.Sdk.XunitException($"No window named Tidewing appeared.\n{game.Kill().Describe()}");

        // raylib's own F12 screenshot proves that frames run and take input; two more after the click, each
        // taken in a later frame, show the frames after it (its press and its release).
        if (!ScreenshotsAfter(window, game, 1))
        {
            Assert.Fail($"The game never took a key press.\n{game.Kill().Describe()}");
        }

        var view = new ViewLayout(1280, 720);
        Vector2 at = view.WorldToWindow(Clicked);
        window.Click((int)at.X, (int)at.Y, ClickHold);
        int before = Screenshots().Length;
        if (!ScreenshotsAfter(window, game, before + 2))
        {
            Assert.Fail($"The game stopped taking key presses.\n{game.Kill().Describe()}");
        }

        PngImage shot = PngImage.Read(Screenshots()[^1]);
        int clickedRing = RingPixels(shot, view, Clicked);
        int otherRing = RingPixels(shot, view, Other);
        Assert.True(clickedRing > 150 && clickedRing > 4 * otherRing,
            $"No selection ring after the click: {clickedRing} ring pixels around the clicked island, {otherRing} around the other.");
    }

    private string[] Screenshots() =>
        [.. Directory.GetFiles(_folder, "screenshot*.png").Order(StringComparer.Ordinal)];

    private bool ScreenshotsAfter(X11Window window, RunningProgram game, int count) =>
        window.PressUntil(X11Window.F12, KeyHold, KeyTimeout, () => Screenshots().Length >= count || game.HasExited) && !game.HasExited;

    /// <summary>Near-white pixels in the band where the selection ring lies around the island at <paramref name="centre"/>.</summary>
    private static int RingPixels(PngImage shot, ViewLayout view, Vector2 centre)
    {
        int count = 0;
        for (int y = 0; y < shot.Height; y++)
        {
            for (int x = 0; x < shot.Width; x++)
            {
                float distance = Vector2.Distance(view.ViewPixelsToWorld(view.WindowToViewPixels(new Vector2(x, y))), centre);
                (byte r, byte g, byte b) = shot[x, y];
                if (distance is >= RingInner and <= RingOuter && Math.Min(r, Math.Min(g, b)) > 225)
                {
                    count++;
                }
            }
        }

        return count;
    }
}
