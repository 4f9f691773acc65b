/*
 * Starts the desktop program on its start menu, finds its X11 window by title and compares the
 * icons that window carries with the ones IconExport paints. Sizes must match in number and order,
 * and then each icon must match pixel for pixel. The run has no frame limit, so the test ends the
 * program itself once it has read the icons.
 */
using Tidewing.Desktop.Tests.Display;
using Tidewing.Desktop.Tests.Running;
using Tidewing.Engine.Drawing;

namespace Tidewing.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class WindowIconTests(DisplayServer display) : IDisposable
{
    private static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan IconTimeout = TimeSpan.FromSeconds(30);

    private readonly string _folder = Directory.CreateTempSubdirectory("tidewing-icon-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [DisplayFact]
    public void The_window_carries_the_games_own_icon_at_every_size_painted()
    {
        using RunningProgram game = TidewingProgram.Start(["--prefs", Path.Combine(_folder, "preferences.json"), "--scene", "01a Start Menu"], display.Display);
        using X11Window window = X11Window.Find(display.Display, "Tidewing", WindowTimeout, () => game.HasExited)
            ?? throw new Xunit.Sdk.XunitException($"No window named Tidewing appeared.\n{game.Kill().Describe()}");

        List<(int Width, int Height, uint[] Argb)> icons = window.Icons();
        // The window can be found before its icons are set, so an empty list is read again about
        // every 100 ms until icons appear, the program exits or IconTimeout runs out.
        for (var clock = System.Diagnostics.Stopwatch.StartNew(); icons.Count == 0 && clock.Elapsed < IconTimeout && !game.HasExited; icons = window.Icons())
        {
            Thread.Sleep(100);
        }

        game.Kill();
        Assert.Equal(IconExport.WindowSizes.Select(s => (s, s)), icons.Select(i => (i.Width, i.Height)));
        foreach ((int size, _, uint[] argb) in icons)
        {
            Image painted = IconExport.Paint(size);
            Assert.Equal(Enumerable.Range(0, size * size).Select(i => Argb(painted.Pixels, i)), argb);
        }
    }

    /// <summary>
    /// Packs four bytes in the order R, G, B, A into one word with alpha on top: 1, 2, 3, 255
    /// become 0xFF010203.
    /// </summary>
    private static uint Argb(byte[] rgba, int pixel) =>
        (uint)(rgba[pixel * 4 + 3] << 24 | rgba[pixel * 4] << 16 | rgba[pixel * 4 + 1] << 8 | rgba[pixel * 4 + 2]);
}
