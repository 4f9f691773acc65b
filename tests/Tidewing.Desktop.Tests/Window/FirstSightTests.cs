using Tidewing.Desktop.Tests.Display;
using Tidewing.Desktop.Tests.Running;

namespace Tidewing.Desktop.Tests.Window;

/// <summary>The window is never seen empty: from the moment it appears it shows the sea, then the scene.</summary>
[Collection(WindowCollection.Name)]
public sealed class FirstSightTests : IDisposable
{
    private static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(60);

    private readonly string _folder = Directory.CreateTempSubdirectory("tidewing-first-sight-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [DisplayTheory]
    [InlineData("00 Splash")]
    [InlineData("02 Game")]
    public void The_window_shows_the_sea_from_the_moment_it_appears_and_never_black(string scene)
    {
        // A display of our own: no window manager, so the game's window is a child of the root whose map is heard.
        using DisplayServer server = DisplayServer.StartOwn([]);
        using FirstSight sight = FirstSight.Watch(server.Display);
        using RunningProgram game = TidewingProgram.Start(["--prefs", Path.Combine(_folder, "preferences.json"), "--scene", scene, "--seed", "1"], server.Display);

        (int width, int height, uint[] rgb) = sight.WaitForMapped("Tidewing", WindowTimeout, () => game.HasExited)
            ?? throw new Xunit.Sdk.XunitException($"No window named Tidewing was shown.\n{game.Kill().Describe()}");
        game.Kill();

        Assert.Equal((1280, 720), (width, height));
        int dark = rgb.Count(IsDark), seaBlue = rgb.Count(IsSeaBlue);
        Assert.True(dark < rgb.Length / 100, $"{dark} of {rgb.Length} pixels were black or near it when the window appeared.");
        Assert.True(seaBlue > rgb.Length * 9 / 10, $"Only {seaBlue} of {rgb.Length} pixels were the sea's blue when the window appeared.");
    }

    private static bool IsDark(uint rgb) => Math.Max(rgb >> 16, Math.Max(rgb >> 8 & 0xFF, rgb & 0xFF)) < 24;

    private static bool IsSeaBlue(uint rgb)
    {
        uint r = rgb >> 16, g = rgb >> 8 & 0xFF, b = rgb & 0xFF;
        return b > r + 20 && g > r;
    }
}
