using Tidewing.Game.Names;
using Tidewing.Game.Opponent;
using Tidewing.Game.Tests.Support;

namespace Tidewing.Game.Tests.Opponent;

/// <summary>The computer players over a whole match: when they first look at the board, and that they can win it.</summary>
public sealed class OpponentMatchTests
{
    [Fact]
    public void Opponents_first_look_at_the_board_after_their_staggered_waits_and_again_only_15_seconds_after_a_restart()
    {
        using GameHarness game = FourPlayerMatch(seed: 2);
        AI[] opponents = [game.Director.Player2AI!, game.Director.Player3AI!, game.Director.Player4AI!];
        float[] starts = [0.25f, 0.33f, 0f];

        float[] first = FirstLooks(game, opponents, until: 17f);
        for (int i = 0; i < opponents.Length; i++)
        {
            AssertFirstLookAfter(starts[i], first[i]);
        }

        game.RunUntil(() => game.World.Clock.Time >= 60f);
        game.Director.ResetIslands();
        float restart = game.World.Clock.Time;

        float[] afterRestart = FirstLooks(game, opponents, until: restart + 17f);
        Assert.All(afterRestart, look => AssertFirstLookAfter(restart, look));
    }

    [Fact]
    public void An_idle_human_loses_a_match_against_an_opponent()
    {
        using var game = new GameHarness(seed: 3);
        game.Load(SceneNames.Game);

        game.RunUntil(() => game.SceneName != SceneNames.Game, maxFrames: 40_000);

        Assert.Equal(SceneNames.LoseScreen, game.SceneName);
    }

    /// <summary>More than 15 s after the start, and in the first frame (0.05 s long) that is.</summary>
    private static void AssertFirstLookAfter(float start, float look) =>
        Assert.True(look - start > 15f && look - start < 15.06f, $"First look at {look:0.000} s for a wait from {start:0.000} s.");

    private static GameHarness FourPlayerMatch(int seed)
    {
        var game = new GameHarness(seed);
        game.Preferences.Settings.SetNumPlayers(4);
        game.Load(SceneNames.Game);
        game.RunFrames();
        return game;
    }

    /// <summary>Runs to <paramref name="until"/> on the game clock and gives each opponent's first look from now.</summary>
    private static float[] FirstLooks(GameHarness game, AI[] opponents, float until)
    {
        float[] before = [.. opponents.Select(o => o.LastTurn)];
        float[] first = [.. opponents.Select(_ => float.NaN)];
        game.RunUntil(() =>
        {
            for (int i = 0; i < opponents.Length; i++)
            {
                if (float.IsNaN(first[i]) && opponents[i].LastTurn != before[i])
                {
                    first[i] = opponents[i].LastTurn;
                }
            }

            return game.World.Clock.Time >= until;
        });
        return first;
    }
}
