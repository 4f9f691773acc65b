using System.Globalization;
using Tidewing.Benchmarks.Support;
using Tidewing.Engine.Core;
using Tidewing.Engine.Diagnostics;
using Tidewing.Engine.Logging;
using Tidewing.Engine.Raylib;
using Tidewing.Engine.Raylib.Text;
using Tidewing.Engine.Raylib.Textures;
using Tidewing.Game;

namespace Tidewing.Benchmarks.Rendering;

/// <summary>
/// The game in its own window, started the way the desktop program starts it (pictures made while the window
/// opens), with no frame cap (unless capped at the game's 60 a second) and no sound device, so no music is composed, as in the game without one; the frames
/// compared start once every picture is made. Prints its <c>--stats</c> figures.
/// </summary>
public static class GameProgram
{
    public static int Run(string fontFolder, int width, int height, int frames, bool planes, bool capped)
    {
        var stats = new FrameStats(frames + 8);
        var log = new EngineLog();
        var textures = new TexturePreparation();
        BackgroundWork preparing = TidewingGame.Prepare(log, textures.Prepare, soundHeard: Task.FromResult(false));
        using var platform = new RaylibPlatform(new WindowSettings(width, height, Uncapped: !capped), FontFiles.InFolder(fontFolder), log, textures);
        preparing.Wait();
        using var board = new ExtremeBoard(BoardRun.Seed, platform, silent: true, stats);
        double meanPlanes = BoardRun.Run(board, frames, planes);
        Console.Write(stats.Summary());
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"planes in the air: {meanPlanes:F1}"));
        return 0;
    }
}
