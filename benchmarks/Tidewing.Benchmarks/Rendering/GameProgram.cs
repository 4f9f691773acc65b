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
    public static int Run(string fontFolder, int width, int height, int frames, bool planes, bool capped, int keepInFlight = 0, bool menu = false)
    {
        var stats = new FrameStats(frames + 8);
        var log = new EngineLog();
        var textures = new TexturePreparation();
        BackgroundWork preparing = TidewingGame.Prepare(log, textures.Prepare, soundHeard: Task.FromResult(false));
        using var platform = new RaylibPlatform(new WindowSettings(width, height, Uncapped: !capped), FontFiles.InFolder(fontFolder), log, textures);
        preparing.Wait();
        if (menu)
        {
            using var startMenu = new StartMenuRun(platform, stats);
            startMenu.Run(frames);
            Console.Write(stats.Summary());
            return 0;
        }

        using var board = new ExtremeBoard(BoardRun.Seed, platform, silent: true, stats, interceptions: keepInFlight == 0);
        double meanPlanes = keepInFlight > 0 ? KeepInFlight(board, stats, frames, keepInFlight) : BoardRun.Run(board, frames, planes);
        Console.Write(stats.Summary());
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"planes in the air: {meanPlanes:F1}"));
        return 0;
    }

    /// <summary>
    /// A crowded sky: <paramref name="planes"/> planes strung out over the sea first (those frames not counted), then
    /// kept in flight as others land, as in <see cref="PlaneScalingBenchmarks"/>; returns the mean planes in flight.
    /// </summary>
    private static double KeepInFlight(ExtremeBoard board, FrameStats stats, int frames, int planes)
    {
        var stream = new PlaneStream(board, armiesPerPlane: 2);
        board.Runner.Stats = null;
        for (int frame = 1; frame <= PlaneScalingBenchmarks.LaunchFrames; frame++)
        {
            stream.TopUp(planes * frame / PlaneScalingBenchmarks.LaunchFrames);
            board.Runner.RunOneFrame();
        }

        board.Runner.Stats = stats;
        long flying = 0;
        for (int frame = 0; frame < frames; frame++)
        {
            stream.TopUp(planes);
            board.Runner.RunOneFrame();
            flying += stream.InFlight();
        }

        return frames == 0 ? 0 : flying / (double)frames;
    }
}
