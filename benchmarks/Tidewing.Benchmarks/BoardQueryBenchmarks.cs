using BenchmarkDotNet.Attributes;
using Tidewing.Benchmarks.Support;
using Tidewing.Game.Board;

namespace Tidewing.Benchmarks;

/// <summary>
/// The board questions the match loop and the opponents ask every frame, on a full extreme board with the same
/// planes in the air as the busy frame benchmark. No frame runs between calls, so the board stays as it is.
/// </summary>
[MemoryDiagnoser]
public class BoardQueryBenchmarks
{
    private const int PlanesPerIsland = 8;
    private const int ArmiesPerPlane = 2;

    private ExtremeBoard? _board;

    private ExtremeBoard Board => _board ?? throw new InvalidOperationException("The board was not made.");

    [GlobalSetup]
    public void MakeBoard()
    {
        _board = new ExtremeBoard(FrameBenchmarks.Seed);
        _board.LaunchFromPlayerIslands(PlanesPerIsland, ArmiesPerPlane);
    }

    [GlobalCleanup]
    public void DisposeBoard() => _board?.Dispose();

    [Benchmark]
    public IslandController[] GetEveryIsland() => Board.Director.GetIslands(OwnerData.Owner.Any);

    [Benchmark]
    public PlaneController[] GetEveryPlane() => Board.Director.GetPlanes(OwnerData.Owner.None);

    [Benchmark]
    public IslandController? GetCentralIsland() => Board.Director.GetCentralIsland();
}
