using Tidewing.Engine.Drawing;
using Tidewing.Game.Art;
using Tidewing.Game.Board;

namespace Tidewing.Desktop;

/// <summary>
/// Writes the game's icon, painted by the game's own art code, as the files the desktops want: a PNG at each size a
/// Linux desktop's icon theme keeps, an .ico for Windows and an .icns for macOS. The release builds take their
/// icons from here; it needs no display.
/// </summary>
internal static class IconExport
{
    public const string Name = "tidewing";

    /// <summary>The PNG sizes written, tidewing-16.png to tidewing-512.png.</summary>
    public static readonly IReadOnlyList<int> PngSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The sizes the window is given, from which the desktop picks for its title bar, task bar and switcher.</summary>
    public static readonly IReadOnlyList<int> WindowSizes = [16, 32, 48, 64, 128];

    public static int Run(string folder, TextWriter stdout, TextWriter stderr)
    {
        var pngs = new Dictionary<int, byte[]>();
        byte[] Png(int pixels) => pngs.TryGetValue(pixels, out byte[]? png) ? png : pngs[pixels] = PngEncoder.Encode(Paint(pixels));

        try
        {
            Directory.CreateDirectory(folder);
            foreach (int pixels in PngSizes)
            {
                Write(Path.Combine(folder, $"{Name}-{pixels}.png"), Png(pixels), stdout);
            }

            Write(Path.Combine(folder, $"{Name}.ico"), IconContainers.Ico(Png), stdout);
            Write(Path.Combine(folder, $"{Name}.icns"), IconContainers.Icns(Png), stdout);
            return DesktopApp.Success;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"{CommandLineParser.Program}: --export-icon: {ex.Message}");
            return DesktopApp.Failure;
        }
    }

    /// <summary>The window's icons, painted side by side.</summary>
    public static IReadOnlyList<Image> PaintForWindow() => [.. WindowSizes.AsParallel().AsOrdered().Select(Paint)];

    /// <summary>The icon in the human's own colour, as a new run shows it on the board.</summary>
    public static Image Paint(int pixels) => IconPainter.Paint(pixels, new ColorRef().Player1Color);

    private static void Write(string path, byte[] bytes, TextWriter stdout)
    {
        string fullPath = Path.GetFullPath(path);
        File.WriteAllBytes(fullPath, bytes);
        stdout.WriteLine(fullPath);
    }
}
