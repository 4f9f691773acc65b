/*
 * Checks how a match is set up from the stored preferences: who owns the first islands, their
 * sizes and armies, where the islands lie, the speed of the clock, the computer opponents, and
 * what a restart puts back. Most tests go through StartMatch, which stores the settings, loads the
 * game scene and runs the frame in which the board is laid out. They then read the result from the
 * director. Settings therefore have to be stored before that frame, and a restart is tried by
 * changing the board and calling ResetIslands.
 */
using System.Numerics;
using Tidewing.Engine.Physics;
using Tidewing.Game.Board;
using Tidewing.Game.Match;
using Tidewing.Game.Names;
using Tidewing.Game.Opponent;
using Tidewing.Game.Tests.Support;
using Owner = Tidewing.Game.Board.OwnerData.Owner;

namespace Tidewing.Game.Tests.Match;

public sealed class MatchSetupTests
{
    /// <summary>
    /// Passing 0 for players leaves the preference unset, so the game falls back on its own
    /// default. The caller owns the returned game and has to dispose it.
    /// </summary>
    private static GameHarness StartMatch(int difficulty, int mode, int players, int seed = 3, int width = 1280, int height = 720)
    {
        var game = new GameHarness(seed, width, height);
        game.Preferences.Store.SetInt("difficulty", difficulty);
        game.Preferences.Store.SetInt("mode", mode);
        if (players != 0)
        {
            game.Preferences.Store.SetInt("num_players", players);
        }

        game.Load(SceneNames.Game);
        game.RunFrames();
        return game;
    }

    /// <summary>
    /// Owner, size and armies in one string, such as "Player1:60:90", so that a failed row shows
    /// all three at once.
    /// </summary>
    private static string Describe(IslandController island) => $"{island.CurrentOwner}:{island.GetIslandSize()}:{island.Armies}";

    /// <summary>
    /// The first four islands have size 60 and 90 armies, with neutral owners where there are too
    /// few players. The fifth is the handicap: a further island for the human of 30, 45 or 60, or a
    /// plain neutral one, written "None".
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2, "Player1:60:90", "Player2:60:90", "None:60:90", "None:60:90", "Player1:30:30")]
    [InlineData(0, 2, 3, "Player1:60:90", "Player2:60:90", "Player3:60:90", "None:60:90", "Player1:60:60")]
    [InlineData(0, 0, 4, "Player1:60:90", "Player2:60:90", "Player3:60:90", "Player4:60:90", "Player1:60:60")]
    [InlineData(0, 1, 4, "Player1:60:90", "Player2:60:90", "Player3:60:90", "Player4:60:90", "Player1:60:60")]
    [InlineData(1, 1, 4, "Player1:60:90", "Player2:60:90", "Player3:60:90", "Player4:60:90", "Player1:30:30")]
    [InlineData(1, 2, 3, "Player1:60:90", "Player2:60:90", "Player3:60:90", "None:60:90", "Player1:45:45")]
    [InlineData(2, 0, 4, "Player1:60:90", "Player2:60:90", "Player3:60:90", "Player4:60:90", "None")]
    [InlineData(2, 2, 4, "Player1:60:90", "Player2:60:90", "Player3:60:90", "Player4:60:90", "Player1:60:60")]
    [InlineData(3, 2, 4, "Player1:60:90", "Player2:60:90", "Player3:60:90", "Player4:60:90", "Player1:45:45")]
    [InlineData(3, 1, 4, "Player1:60:90", "Player2:60:90", "Player3:60:90", "Player4:60:90", "None")]
    [InlineData(0, 0, 0, "Player1:60:90", "Player2:60:90", "None:60:90", "None:60:90", "Player1:60:60")]
    public void The_first_five_islands_go_to_the_players_by_difficulty_mode_and_players(
        int difficulty, int mode, int players, string first, string second, string third, string fourth, string fifth)
    {
        using GameHarness game = StartMatch(difficulty, mode, players);
        IslandController[] islands = game.Director.GetAllIslands();

        string[] expected = [first, second, third, fourth, fifth];
        for (int i = 0; i < 5; i++)
        {
            string actual = Describe(islands[i]);
            if (expected[i] == "None")
            {
                // A neutral island has a random whole size and as many armies as that size.
                Assert.StartsWith("None:", actual);
                Assert.Equal((int)islands[i].GetIslandSize(), islands[i].Armies);
            }
            else
            {
                Assert.Equal(expected[i], actual);
            }
        }

        // Past the fifth island no player owns anything, whatever the settings.
        Assert.All(islands.Skip(5), i => Assert.Equal(Owner.None, i.CurrentOwner));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_2v2_stored_with_fewer_than_four_players_is_played_by_four(int players)
    {
        using GameHarness game = StartMatch(difficulty: 1, mode: 1, players);
        // Enough frames for a match that wrongly counted as decided to ask for another scene; the
        // last assertion checks that none was requested.
        game.RunFrames(10);

        IslandController[] islands = game.Director.GetAllIslands();
        Assert.Equal([Owner.Player1, Owner.Player2, Owner.Player3, Owner.Player4], islands.Take(4).Select(i => i.CurrentOwner));
        // Four players are the human and three computer opponents.
        Assert.Equal(3, game.World.FindObject("AI")!.GetComponentsInDescendants<AI>().Count);
        Assert.Null(game.World.Scenes.Requested);
    }

    /// <summary>
    /// The table gives a share of the starting size 60: 30 is a half, 45 three quarters, 90 one and
    /// a half; null means the island stays neutral. These are sizes before clamping: the row (0, 0,
    /// 4) says 90 here, but on the board that island has 60.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2, 30)]
    [InlineData(0, 0, 4, 90)]
    [InlineData(1, 2, 3, 45)]
    [InlineData(1, 2, 9, 60)]
    [InlineData(2, 2, 2, null)]
    [InlineData(2, 2, 9, null)]
    [InlineData(3, 0, 4, null)]
    [InlineData(4, 2, 4, null)]
    public void The_fifth_island_size_follows_its_table(int difficulty, int mode, int players, int? size) =>
        Assert.Equal(size, BoardLayout.FifthIslandSize(difficulty, mode, players, 60));

    [Fact]
    public void A_starting_size_above_the_island_bounds_is_clamped()
    {
        var game = new GameHarness(3);
        using (game)
        {
            game.Preferences.Store.SetInt("difficulty", 3);
            game.Preferences.Store.SetInt("mode", 2);
            game.Preferences.Store.SetInt("num_players", 4);
            game.Load(SceneNames.Game);
            // Set between loading and the first frame, because the layout reads it in that frame.
            // At 61 it is one above the largest size an island may have.
            game.Director.StartingSize = 61;
            game.RunFrames();

            IslandController[] islands = game.Director.GetAllIslands();
            Assert.Equal("Player1:60:90", Describe(islands[0]));
            // 3 × 61 / 4 = 45.
            Assert.Equal("Player1:45:45", Describe(islands[4]));
        }
    }

    [Theory]
    [InlineData(1280, 720, 800.04f)]
    [InlineData(1024, 768, 563.09f)]
    [InlineData(1600, 800, 918.51f)]
    public void Islands_are_scattered_over_a_rectangle_that_widens_with_the_screen(int width, int height, float maxX)
    {
        using GameHarness game = StartMatch(3, 0, 4, width: width, height: height);
        (float minX, float actualMaxX, float minY, float maxY) = game.Director.PlacementBounds;

        // In these rows the half width follows the ratio of width to height: 1.33 gives about 563,
        // 1.78 gives 800 and 2 gives 918.5. The height stays at 390 either way.
        Assert.Equal(maxX, actualMaxX, 0.05f);
        Assert.Equal(-maxX, minX, 0.05f);
        Assert.Equal((-390f, 390f), (minY, maxY));
        Assert.All(game.Director.GetAllIslands(), i =>
        {
            Vector3 p = i.Transform.Position;
            Assert.InRange(p.X, -maxX, maxX);
            Assert.InRange(p.Y, -390f, 390f);
        });
    }

    [Fact]
    public void No_island_lies_within_the_clear_square_of_an_earlier_one_over_many_seeds()
    {
        // The seed also picks the difficulty, as seed % 4, so the forty boards cover all four
        // difficulties ten times.
        for (int seed = 1; seed <= 40; seed++)
        {
            using GameHarness game = StartMatch(seed % 4, 0, 4, seed);
            IslandController[] islands = game.Director.GetAllIslands();
            for (int later = 1; later < islands.Length; later++)
            {
                // The square is centred on the later island and compared with the bounds of the
                // earlier one's trigger circle. The direction matters, since islands are placed
                // one after another and a new one has to keep clear of those already there.
                var square = Bounds2D.FromCentre(islands[later].Transform.Position2D, new Vector2(BoardLayout.ClearSquare));
                for (int earlier = 0; earlier < later; earlier++)
                {
                    Bounds2D area = islands[earlier].SceneObject.GetRequiredComponent<TriggerCircle>().Bounds;
                    Assert.False(area.Overlaps(square), $"seed {seed}: island {later + 1} too close to island {earlier + 1}");
                }
            }
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void On_a_wide_screen_the_island_counts_fill_the_board_and_almost_never_skip_an_island(int difficulty)
    {
        int asked = 0, skipped = 0;
        for (int seed = 1; seed <= 40; seed++)
        {
            using GameHarness game = StartMatch(difficulty, 0, 4, seed);
            // An ordinal that found no room makes no island, so the number asked for is the
            // islands made plus the ordinals skipped.
            asked += game.Director.GetAllIslands().Length + game.Director.SkippedOrdinals;
            skipped += game.Director.SkippedOrdinals;
            // Both bounds are taken less one: bounds of 10 and 15 would allow 9 to 14 islands.
            Assert.InRange(game.Director.GetAllIslands().Length, game.Director.IslandCountBounds.Low - 1, game.Director.IslandCountBounds.High - 1);
        }

        // At most one in a hundred may be skipped, over all seeds together; multiplying instead of
        // dividing keeps the sum in whole numbers.
        Assert.True(skipped * 100 <= asked, $"{skipped} of {asked} islands skipped");
    }

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 1f)]
    [InlineData(2, 2f)]
    [InlineData(3, 3f)]
    public void The_clock_runs_faster_on_the_hardest_difficulties(int difficulty, float timeScale)
    {
        using GameHarness game = StartMatch(difficulty, 0, 2);
        Assert.Equal(timeScale, game.World.Clock.TimeScale);
        // The wait is ten seconds of game time, so at a scale of 3 the first power-up comes after
        // about 3.3 real seconds.
        Assert.Equal(game.World.Clock.Time + 10f, game.Director.NextPowerUpTime, 3);
    }

    [Fact]
    public void A_difficulty_outside_the_tables_gives_a_board_without_islands_and_so_a_lost_match()
    {
        using var game = new GameHarness();
        game.Preferences.Store.SetInt("difficulty", 7);
        game.Load(SceneNames.Game);
        // Kept in a variable before the frame runs, as that frame already leads to the lose screen
        // and the bounds are read afterwards.
        GameManager director = game.Director;

        game.RunFrames();

        Assert.Equal((0, 0), director.IslandCountBounds);
        // With no islands the human owns none, which counts as defeat in the very first frame.
        Assert.Equal(SceneNames.LoseScreen, game.SceneName);
    }

    [Theory]
    [InlineData(0, new[] { Owner.Player2 })]
    [InlineData(2, new[] { Owner.Player2 })]
    [InlineData(3, new[] { Owner.Player2, Owner.Player3 })]
    [InlineData(4, new[] { Owner.Player2, Owner.Player3, Owner.Player4 })]
    public void One_opponent_is_made_per_computer_player_under_the_AI_object(int players, Owner[] opponents)
    {
        using GameHarness game = StartMatch(0, 0, players);
        GameManager director = game.Director;
        // Slots without an opponent stay null and are filtered out; the rest keep the order
        // Player2, Player3, Player4.
        var made = new[] { director.Player2AI, director.Player3AI, director.Player4AI }.Where(a => a is not null).ToArray();

        Assert.Equal(opponents, made.Select(a => a!.Owner));
        Assert.All(made, a => Assert.Equal("AI", a!.SceneObject.Parent!.Name));
        Assert.All(made, a => Assert.Same(director, a!.Director));
    }

    [Fact]
    public void Opponents_start_staggered_and_a_restart_sets_them_to_the_restart_time()
    {
        using GameHarness game = StartMatch(0, 0, 4);
        GameManager director = game.Director;
        // The different starting values keep the three opponents from all taking their turns in
        // the same frame.
        Assert.Equal(0.25f, director.Player2AI!.LastAction, 4);
        Assert.Equal(0.33f, director.Player3AI!.LastAction, 4);
        Assert.Equal(0f, director.Player4AI!.LastAction, 4);

        game.RunSeconds(3);
        director.ResetIslands();

        // A restart does not turn the clock back, so the opponents are compared with the running
        // time and not with zero.
        float now = game.World.Clock.Time;
        Assert.All(new[] { director.Player2AI, director.Player3AI, director.Player4AI }, a => Assert.Equal(now, a!.LastAction, 4));
    }

    [Fact]
    public void A_restart_reowns_the_islands_by_order_of_creation_and_removes_their_planes()
    {
        using GameHarness game = StartMatch(0, 0, 2);
        GameManager director = game.Director;
        IslandController[] islands = director.GetAllIslands();
        // The size of a neutral island is random, so it is noted before the board is disturbed;
        // the restart has to bring back this size and as many armies, not draw a new one.
        float neutralSize = islands[5].GetIslandSize();
        islands[0].SetOwner(Owner.Player2);
        islands[1].SetOwner(Owner.None);
        islands[2].SetOwner(Owner.Player1);
        islands[2].SetArmies(3);
        islands[5].SetOwner(Owner.Player2);
        islands[5].SetArmies(7);
        islands[0].SendAttack(islands[3]);
        game.RunFrames();
        Assert.NotEmpty(director.GetAllPlanes());

        director.ResetIslands();
        // Removed planes leave the director's answers with the next frame, so one has to run
        // before the list is checked. The islands are the same objects as before the restart.
        game.RunFrames();

        Assert.Equal("Player1:60:90", Describe(islands[0]));
        Assert.Equal("Player2:60:90", Describe(islands[1]));
        Assert.Equal("None:60:90", Describe(islands[2]));
        Assert.Equal($"None:{neutralSize}:{(int)neutralSize}", Describe(islands[5]));
        Assert.Empty(director.GetAllPlanes());
    }

    [Fact]
    public void A_restart_after_a_skipped_ordinal_gives_the_later_islands_one_ordinal_less()
    {
        using GameHarness game = BoardFixture.EmptyBoard();
        // Islands made in the order 1, 2, 3 and then the one that took ordinal 5 when ordinal 4 was skipped.
        game.Preferences.Store.SetInt("num_players", 4);
        IslandController[] islands =
        [
            game.AddIsland(Owner.Player1, new(-600f, 0f), 60f, 90),
            game.AddIsland(Owner.Player2, new(-200f, 0f), 60f, 90),
            game.AddIsland(Owner.Player3, new(200f, 0f), 60f, 90),
            game.AddIsland(Owner.Player1, new(600f, 0f), 60f, 60),
        ];

        game.Director.ResetIslands();

        // The restart counts the islands that exist, so the one laid out as number 5 is now number
        // 4: it passes from Player1 with 60 armies to Player4 with 90.
        Assert.Equal(Owner.Player4, islands[3].CurrentOwner);
        Assert.Equal(90, islands[3].Armies);
    }
}
