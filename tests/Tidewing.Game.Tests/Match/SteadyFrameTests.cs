using Tidewing.Game.Board;
using Tidewing.Game.Names;
using Tidewing.Game.Sound;
using Tidewing.Game.Tests.Support;

namespace Tidewing.Game.Tests.Match;

/// <summary>
/// A frame in which nothing is made or taken away allocates nothing, on the fullest board there is (extreme, four
/// players), quiet or with planes crossing it. Counted in bytes by the runtime, so it holds however busy the machine.
/// A frame that changed the tree of objects (a power-up appearing, say) is not a steady one and is left out, nor is
/// the next, in which the new objects' first-frame hooks run.
/// </summary>
public sealed class SteadyFrameTests
{
    private const int MeasuredFrames = 240;

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public async Task Steady_frames_of_a_full_board_allocate_nothing(int planesPerIsland)
    {
        // The music is composed on other threads; a track arriving mid-measure would be taken in a frame of its own choosing.
        await Task.WhenAll(AudioPlayerSounds.Shared.Tracks).WaitAsync(TimeSpan.FromMinutes(2));
        using var game = new GameHarness(seed: 7, frameTime: 1.0 / 60.0);
        game.Preferences.Settings.SetDifficulty(3);
        game.Preferences.Settings.SetNumPlayers(4);

        // Planes that meet would fight and make explosions: this board only flies.
        game.Preferences.Settings.SetIntercepts(false);
        game.Load(SceneNames.Game);
        game.RunFrames(2);
        Launch(game, planesPerIsland);

        // Everything made once on first use (texts, lists growing to size) is made in these frames.
        game.RunFrames(30);
        int planes = game.Director.GetAllPlanes().Length;
        long allocated = 0;
        int steady = 0;
        bool changedBefore = false;
        for (int frame = 0; frame < MeasuredFrames; frame++)
        {
            long tree = game.World.TreeVersion;
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Runner.RunOneFrame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            bool changed = game.World.TreeVersion != tree;
            if (!changed && !changedBefore)
            {
                allocated += bytes;
                steady++;
            }

            changedBefore = changed;
        }

        Assert.Equal(planesPerIsland == 0 ? 0 : 12, planes);
        Assert.True(steady >= MeasuredFrames * 9 / 10, $"Only {steady} of {MeasuredFrames} frames left the board as it was.");
        Assert.True(allocated == 0, $"{allocated} bytes in {steady} steady frames.");
    }

    /// <summary>Each player's island sends small planes at its farthest islands: the longest flights the board has.</summary>
    private static void Launch(GameHarness game, int planesPerIsland)
    {
        IslandController[] islands = game.Director.GetAllIslands();
        foreach (IslandController home in islands.Where(i => i.CurrentOwner != OwnerData.Owner.None))
        {
            foreach (IslandController target in islands.Where(i => i != home).OrderByDescending(i => game.Director.GetDistance(home, i)).Take(planesPerIsland))
            {
                home.Launch(target, 2);
            }
        }
    }
}
