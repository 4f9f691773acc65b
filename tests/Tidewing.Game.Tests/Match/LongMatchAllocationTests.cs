using Tidewing.Game.Autoplay;
using Tidewing.Game.Names;
using Tidewing.Game.Runs;
using Tidewing.Game.Sound;
using Tidewing.Game.Tests.Support;

namespace Tidewing.Game.Tests.Match;

/// <summary>
/// A match under way leaves so little garbage that the collector need not run in a long one: planes taking off
/// and landing, explosions, captures, power-ups and four computer players looking at the board every turn, the
/// whole match drawn and heard headless. Counted in bytes by the runtime on the thread that plays the match, so
/// it holds however busy the machine; the same seed plays the same match, so the count comes again.
/// </summary>
public sealed class LongMatchAllocationTests
{
    // Well inside the smallest young-generation budget the runtime gives a desktop machine: ten minutes of
    // this would still not fill it. The count is the same on every run of the seed (about 95 KB); planes and
    // effects built anew for every launch, landing and interception, rather than from the objects of removed
    // ones, come to about 167 KB.
    private const long MostBytesAGameMinute = 128 * 1024;

    [Fact]
    public async Task A_running_match_with_opponents_on_every_side_allocates_little_each_game_minute()
    {
        // The music is composed on other threads; a track arriving mid-measure would be taken on this one.
        await Task.WhenAll(AudioPlayerSounds.Shared.Tracks).WaitAsync(TimeSpan.FromMinutes(2));
        using var game = new GameHarness(seed: 1, frameTime: 0.05);
        game.Preferences.Settings.SetNumPlayers(4);
        game.Preferences.Settings.SetMode(0);
        game.Preferences.Settings.SetDifficulty(0);
        game.Preferences.Settings.SetIntercepts(true);
        game.Preferences.Settings.SetGraphics(3);
        game.Load(SceneNames.Game);
        MatchSession match = MatchSession.Start(game.World, AutoplayKind.Opponent);

        // The first seconds make what is made once (texts, lists growing to size, the first effects' room).
        game.RunUntil(() => game.World.Clock.Time >= 30f, maxFrames: 10_000);
        float from = game.World.Clock.Time;
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.RunUntil(() => match.IsOver || game.World.Clock.Time >= from + 180f, maxFrames: 10_000);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        float minutes = (game.World.Clock.Time - from) / 60f;

        Assert.False(match.IsOver, "The match ended before three game minutes were measured; pick a longer one.");
        Assert.True(bytes / minutes <= MostBytesAGameMinute, $"{bytes / minutes:F0} bytes a game minute ({bytes} in {minutes:F2}).");
    }
}
