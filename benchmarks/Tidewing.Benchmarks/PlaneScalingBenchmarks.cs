using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Tidewing.Benchmarks.Support;

namespace Tidewing.Benchmarks;

/// <summary>
/// One headless frame of the extreme board with 40 to 2,000 planes in flight, to see whether the logic a plane costs
/// stays the same as the sky fills up. The planes take off over <see cref="LaunchFrames"/> frames, so they are strung
/// out along their routes all over the sea, and as planes land others take off in the frames measured, keeping the
/// number in flight: the board changes in those frames as it does in play, the more often the more planes fly.
/// Interceptions are off so that hostile planes that meet fly on (their contacts are still found and heard). The
/// columns give the cost of a plane against the 40-plane case: the whole frame over the planes, and the frame less the
/// frame with nothing flying over the planes.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(FramesPerIteration)]
[Config(typeof(PerPlaneConfig))]
public class PlaneScalingBenchmarks
{
    public const int FramesPerIteration = 64;

    /// <summary>Long enough to string the planes out; the first of them is still far from its target at the end.</summary>
    public const int LaunchFrames = 180;

    private const int ArmiesPerPlane = 2;

    private ExtremeBoard? _board;
    private PlaneStream? _stream;

    [Params(0, 40, 200, 1000, 2000)]
    public int Planes { get; set; }

    private ExtremeBoard Board => _board ?? throw new InvalidOperationException("The board was not made.");

    private PlaneStream Stream => _stream ?? throw new InvalidOperationException("The stream was not made.");

    /// <summary>Boards of this case, played until the runtime has compiled the frame's code for good.</summary>
    [GlobalSetup]
    public void PlayUntilTheCodeIsSettled() => CodeSettling.PlayUntilSettled(() =>
    {
        MakeBoard();
        for (int i = 0; i < FramesPerIteration; i++)
        {
            FrameWithPlanesStrungOut();
        }
    });

    [IterationSetup]
    public void MakeBoard()
    {
        _board?.Dispose();
        _board = new ExtremeBoard(FrameBenchmarks.Seed, interceptions: false);
        _stream = new PlaneStream(_board, ArmiesPerPlane);
        for (int frame = 1; frame <= LaunchFrames; frame++)
        {
            _stream.TopUp(Planes * frame / LaunchFrames);
            _board.Runner.RunOneFrame();
        }
    }

    [IterationCleanup]
    public void CheckEveryPlaneStillFlies()
    {
        // The last frame's landings are made up for by the next frame's launches.
        int flying = Stream.InFlight();
        if (flying < Planes * 9 / 10)
        {
            throw new InvalidOperationException($"Only {flying} planes were flying after the iteration, not about {Planes}.");
        }
    }

    /// <summary>Lets go of the board, so that the next one is made and played on a heap without it.</summary>
    [GlobalCleanup]
    public void DisposeBoard()
    {
        _board?.Dispose();
        _board = null;
        _stream = null;
    }

    [Benchmark]
    public void FrameWithPlanesStrungOut()
    {
        Stream.TopUp(Planes);
        Board.Runner.RunOneFrame();
    }

    private sealed class PerPlaneConfig : ManualConfig
    {
        public PerPlaneConfig()
        {
            AddColumn(new PerPlaneColumn(againstEmptyFrame: false), new PerPlaneColumn(againstEmptyFrame: true));
        }
    }
}
