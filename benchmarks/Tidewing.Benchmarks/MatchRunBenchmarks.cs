using BenchmarkDotNet.Attributes;
using Tidewing.Engine.Logging;
using Tidewing.Game.Autoplay;
using Tidewing.Game.Runs;
using Tidewing.Game.Settings;

namespace Tidewing.Benchmarks;

/// <summary>
/// Whole matches without a window. One four-player free-for-all from its start to its result, the human's side
/// played by the game's own opponent, at the easiest and the hardest difficulty (the hardest runs its clock three
/// times as fast, so it needs a third of the frames a game second); divide the length the set-up prints by the time
/// measured for game seconds a wall second on one core.
/// </summary>
[MemoryDiagnoser]
public class MatchRunBenchmarks
{
    public const int Seed = 3;

    [Params(0, 3)]
    public int Difficulty { get; set; }

    /// <summary>The game-clock length of the match measured, found in the set-up.</summary>
    public float GameSeconds { get; private set; }

    private MatchRunOptions Match => new()
    {
        Seed = Seed,
        Settings = [SettingAssignment.Parse("num_players=4"), SettingAssignment.Parse("mode=0"), SettingAssignment.Parse($"difficulty={Difficulty}")],
        Autoplay = AutoplayKind.Opponent,
        MaxGameSeconds = 3600f,
    };

    [GlobalSetup(Target = nameof(FourPlayerMatchToItsResult))]
    public void FindTheMatchLength()
    {
        MatchOutcome outcome = MatchRun.Play(Match, new EngineLog());
        if (outcome.Result == MatchOutcome.Unfinished)
        {
            throw new InvalidOperationException("The measured match did not finish within an hour of game clock.");
        }

        GameSeconds = outcome.GameSeconds;
        Console.WriteLine($"// difficulty {Difficulty}: the match lasts {GameSeconds:0.0} game seconds and {outcome.Frames} frames ({outcome.Result}).");
    }

    [Benchmark]
    public MatchOutcome FourPlayerMatchToItsResult() => MatchRun.Play(Match, new EngineLog());

}
