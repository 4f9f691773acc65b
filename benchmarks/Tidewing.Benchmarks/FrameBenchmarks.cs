using BenchmarkDotNet.Attributes;
using Tidewing.Benchmarks.Support;

namespace Tidewing.Benchmarks;

/// <summary>
/// One headless frame of a full extreme board: once with nothing in the air, once with every player's island
/// sending <see cref="PlanesPerIsland"/> planes across the board (32 or 40 in the air). Each iteration runs <see cref="FramesPerIteration"/> frames; the busy board
/// is made afresh before each iteration, and checked after it, so every frame measured has all its planes flying.
/// The take-off case measures the frames right after the launch, with the planes still stacked over their islands;
/// the cruising case the same planes <see cref="CruisingAfterFrames"/> frames later, spread out over the sea.
/// Before the first iteration busy boards are played until the runtime has compiled the frame's code for good
/// (<see cref="CodeSettling"/>), so that what is measured is the code a long match runs.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(FramesPerIteration)]
public class FrameBenchmarks
{
    /// <summary>On this board the shortest of the flights below outlasts an iteration.</summary>
    public const int Seed = 7;

    public const int FramesPerIteration = 96;

    /// <summary>By then every plane has left its island's area; the first of them lands about 110 frames later.</summary>
    public const int CruisingAfterFrames = 80;

    [Params(8, 10)]
    public int PlanesPerIsland { get; set; }
    private const int ArmiesPerPlane = 2;

    private ExtremeBoard? _quietBoard;
    private ExtremeBoard? _busyBoard;
    private int _planesLaunched;

    private ExtremeBoard QuietBoard => _quietBoard ?? throw new InvalidOperationException("The quiet board was not made.");

    private ExtremeBoard BusyBoard => _busyBoard ?? throw new InvalidOperationException("The busy board was not made.");

    [GlobalSetup]
    public void PlayUntilTheCodeIsSettled() => CodeSettling.PlayUntilSettled(() =>
    {
        using var board = new ExtremeBoard(Seed);
        board.LaunchFromPlayerIslands(PlanesPerIsland, ArmiesPerPlane);
        for (int i = 0; i < CruisingAfterFrames + FramesPerIteration; i++)
        {
            board.Runner.RunOneFrame();
        }
    });

    // Afresh each iteration: the opponents send their first planes some seconds into a match.
    [IterationSetup(Target = nameof(FrameWithNothingFlying))]
    public void MakeQuietBoard()
    {
        _quietBoard?.Dispose();
        _quietBoard = new ExtremeBoard(Seed);
    }

    [IterationCleanup(Target = nameof(FrameWithNothingFlying))]
    public void CheckNothingFlew()
    {
        if (QuietBoard.PlanesInFlight != 0)
        {
            throw new InvalidOperationException($"{QuietBoard.PlanesInFlight} planes took off on the quiet board.");
        }
    }

    [IterationSetup(Target = nameof(FrameWithPlanesInFlight))]
    public void MakeBusyBoard()
    {
        _busyBoard?.Dispose();
        _busyBoard = new ExtremeBoard(Seed);
        _planesLaunched = _busyBoard.LaunchFromPlayerIslands(PlanesPerIsland, ArmiesPerPlane);
    }

    [IterationSetup(Target = nameof(FrameWithPlanesCruising))]
    public void MakeCruisingBoard()
    {
        MakeBusyBoard();
        for (int i = 0; i < CruisingAfterFrames; i++)
        {
            BusyBoard.Runner.RunOneFrame();
        }
    }

    [IterationCleanup(Targets = [nameof(FrameWithPlanesInFlight), nameof(FrameWithPlanesCruising)])]
    public void CheckEveryPlaneStillFlies()
    {
        if (BusyBoard.PlanesInFlight != _planesLaunched)
        {
            throw new InvalidOperationException($"Only {BusyBoard.PlanesInFlight} of {_planesLaunched} planes were still flying after the iteration.");
        }
    }

    [GlobalCleanup]
    public void DisposeBoards()
    {
        _quietBoard?.Dispose();
        _busyBoard?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void FrameWithNothingFlying() => QuietBoard.Runner.RunOneFrame();

    [Benchmark]
    public void FrameWithPlanesInFlight() => BusyBoard.Runner.RunOneFrame();

    [Benchmark]
    public void FrameWithPlanesCruising() => BusyBoard.Runner.RunOneFrame();
}
