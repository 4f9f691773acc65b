using BenchmarkDotNet.Attributes;
using Tidewing.Engine.Logging;
using Tidewing.Game.Autoplay;
using Tidewing.Game.Runs;
using Tidewing.Game.Settings;

namespace Tidewing.Benchmarks;

/// <summary>
/// A small arena on every core: seeds 1 to <see cref="Seeds"/> at each of the four difficulties, four players, the
/// human's side played by a bot. Divide the 4 × <see cref="Seeds"/> matches by the time measured for matches a second.
/// </summary>
[MemoryDiagnoser]
public class ArenaBenchmarks
{
    public const int Seeds = 16;

    [Params(AutoplayKind.Random, AutoplayKind.Greedy)]
    public AutoplayKind Autoplay { get; set; }

    [Benchmark]
    public ArenaReport SixtyFourMatches() =>
        Arena.Run(new ArenaOptions { Matches = Seeds, Autoplay = Autoplay, Settings = [SettingAssignment.Parse("num_players=4")] }, _ => new EngineLog());
}
