using Tidewing.Benchmarks.Support;

namespace Tidewing.Benchmarks.Rendering;

/// <summary>
/// The frames that the game and the bare program are compared on: the extreme board of a fixed seed, quiet or
/// with waves of planes sent from every player's island so that a few dozen are always in the air. Frames last
/// 1/60 s of game time, so the window and the headless recording see the same board in every frame.
/// </summary>
public static class BoardRun
{
    public const int Seed = 7;

    private const int WaveFrames = 90;
    private const int PlanesPerIsland = 3;
    private const int ArmiesPerPlane = 2;

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="board"/>, sending waves when <paramref name="planes"/>; returns the mean planes in the air.</summary>
    public static double Run(ExtremeBoard board, int frames, bool planes)
    {
        long planeFrames = 0;
        for (int frame = 0; frame < frames; frame++)
        {
            if (planes && frame % WaveFrames == 0)
            {
                board.LaunchWave(PlanesPerIsland, ArmiesPerPlane);
            }

            board.Runner.RunOneFrame();
            if (planes)
            {
                planeFrames += board.Director.GetAllPlanes().Length;
            }
        }

        return frames == 0 ? 0 : planeFrames / (double)frames;
    }
}
