using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tidewing.Benchmarks.Support;
using Tidewing.Game.Board;
using Tidewing.Game.Opponent;
using Tidewing.Game.Opponent.Sharp;
using Tidewing.Game.Settings;
using Tidewing.Game.Templates;

namespace Tidewing.Benchmarks;

/// <summary>
/// One look of a computer player at the largest extreme board (16 islands) with 40 planes in the air: the
/// forecast of every island, the launch point and the scoring of every target (the players' islands are grown
/// full, so the simulated attack takes most targets and each is scored). The look decides without acting,
/// so the board stays as it is between calls; the one beside it is the board question it repeats most. The sharp
/// style's look at the same board, as Player2 would take it, is measured in the same run.
/// </summary>
[MemoryDiagnoser]
public class OpponentBenchmarks
{
    private const int PlanesPerIsland = 10;
    private const int ArmiesPerPlane = 2;
    private const int Planes = 40;

    private ExtremeBoard? _board;
    private AI? _opponent;
    private IslandController? _target;
    private SharpAI? _sharp;
    private ExtremeBoard? _sharpBoard;

    private ExtremeBoard Board => _board ?? throw new InvalidOperationException("The board was not made.");

    private AI Opponent => _opponent ?? throw new InvalidOperationException("The board has no Player2 opponent.");

    [GlobalSetup]
    public void MakeBoard()
    {
        _board = LargestBoard();

        foreach (IslandController island in _board.Director.GetIslandsBut(OwnerData.Owner.None))
        {
            island.SetArmies((int)island.GetIslandSize() * 3);
        }

        int launched = _board.LaunchFromPlayerIslands(PlanesPerIsland, ArmiesPerPlane);
        if (launched != Planes || _board.PlanesInFlight != Planes)
        {
            throw new InvalidOperationException($"{_board.PlanesInFlight} of {launched} planes are flying, not {Planes}.");
        }

        _opponent = _board.Director.Player2AI;
        _target = Opponent.Decide(_board.Director, Mode).Target
            ?? throw new InvalidOperationException("Player2 finds nothing to attack, so the look would stop early.");
        MakeSharpBoard();
    }

    /// <summary>
    /// The same board for the sharp look, except that only Player2's islands are grown full: against enemies as
    /// full as itself the sharp style keeps every island back and its look would stop before weighing any attack.
    /// </summary>
    private void MakeSharpBoard()
    {
        _sharpBoard = LargestBoard();
        foreach (IslandController island in _sharpBoard.Director.GetIslandsBut(OwnerData.Owner.None))
        {
            island.SetArmies((int)island.GetIslandSize() * (island.owner == OwnerData.Owner.Player2 ? 3 : 1));
        }

        if (_sharpBoard.LaunchFromPlayerIslands(PlanesPerIsland, ArmiesPerPlane) != Planes || _sharpBoard.PlanesInFlight != Planes)
        {
            throw new InvalidOperationException($"{_sharpBoard.PlanesInFlight} planes are flying on the sharp board, not {Planes}.");
        }

        _sharp = _sharpBoard.World.Instantiate(SharpOpponentTemplate.Create(), Vector3.Zero).GetRequiredComponent<SharpAI>();
        _sharp.SetOwner(OwnerData.Owner.Player2);
        if (_sharp.Decide(_sharpBoard.Director, SharpMode).Target is null)
        {
            throw new InvalidOperationException("The sharp Player2 finds no island order, so its look would stop early.");
        }
    }

    private int SharpMode => PlayerPrefsManager.Of(_sharpBoard!.World).GetMode();

    private int Mode => PlayerPrefsManager.Of(Board.World).GetMode();

    [GlobalCleanup]
    public void DisposeBoard()
    {
        _board?.Dispose();
        _sharpBoard?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public PhantomIslandController ForecastOneIsland() => Board.Director.GetAfterIncoming(_target!);

    [Benchmark]
    public IslandController? OpponentLook() => Opponent.Decide(Board.Director, Mode).Target;

    [Benchmark]
    public IslandController? SharpLook() => (_sharp ?? throw new InvalidOperationException("No sharp opponent.")).Decide(_sharpBoard!.Director, SharpMode).Target;

    /// <summary>The first seed that lays out the most islands the extreme difficulty allows.</summary>
    private static ExtremeBoard LargestBoard()
    {
        for (int seed = 1; seed <= 500; seed++)
        {
            var board = new ExtremeBoard(seed, checkCount: false);
            if (board.IslandCount == ExtremeBoard.MaxIslands)
            {
                return board;
            }

            board.Dispose();
        }

        throw new InvalidOperationException($"No seed up to 500 lays out {ExtremeBoard.MaxIslands} islands.");
    }
}
