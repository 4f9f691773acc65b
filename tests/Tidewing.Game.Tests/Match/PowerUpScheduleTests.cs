/*
 * Checks when power-ups come, whether they land on an island or float, and where floating ones are
 * put. StartMatch loads a seeded game scene; a test then either runs frames until the schedule
 * acts by itself, or calls AddPowerUp and SpawnFPU on the director to skip the waiting. Outcomes
 * are read in two places, island bonuses through IslandBonuses and floating ones through
 * GetAllFPUs, so a power-up of the wrong kind shows up as a wrong count. The tutorial test uses a
 * bare fixture board instead.
 */
using System.Numerics;
using Tidewing.Engine.Logging;
using Tidewing.Engine.Physics;
using Tidewing.Game.Board;
using Tidewing.Game.Match;
using Tidewing.Game.Names;
using Tidewing.Game.Tests.Support;
using Owner = Tidewing.Game.Board.OwnerData.Owner;
using PowerUp = Tidewing.Game.Board.IslandController.PowerUp;

namespace Tidewing.Game.Tests.Match;

/// <summary>When power-ups come, which kind, where floating ones go, and the clearing at a restart.</summary>
public sealed class PowerUpScheduleTests
{
    /// <summary>
    /// The difficulty has to be stored before the scene loads, so that it is there for the board to
    /// be built with. The caller owns the harness and must dispose of it.
    /// </summary>
    private static GameHarness StartMatch(int seed = 5, int difficulty = 0)
    {
        var game = new GameHarness(seed);
        game.Preferences.Store.SetInt("difficulty", difficulty);
        game.Load(SceneNames.Game);
        game.RunFrames();
        return game;
    }

    private static int IslandBonuses(GameManager director) =>
        director.GetAllIslands().Count(i => i.PowerUpAvailable != PowerUp.None);

    [Fact]
    public void The_first_power_up_floats_and_comes_ten_seconds_into_the_match_and_the_next_within_the_scene_bounds()
    {
        using GameHarness game = StartMatch();
        GameManager director = game.Director;
        // StartMatch has already run the board, so one frame time is taken off the clock to get
        // the moment the ten seconds count from.
        float start = game.World.Clock.Time - game.World.Clock.FrameTime;

        game.RunUntil(() => director.GetAllFPUs().Length > 0, maxFrames: 400);

        float appeared = game.World.Clock.Time;
        // The clock moves in whole frames, so the power-up may be seen slightly after the ten
        // seconds but not before them.
        Assert.InRange(appeared - start, 10f, 10.1f);
        Assert.Equal(0, IslandBonuses(director));
        Assert.False(director.FirstPowerUpPending);
        // The lower bound gives way by 0.06 s, a little over one 0.05 s frame, because the next
        // time may be counted from a moment just before the one read here. The upper bound needs
        // no such slack.
        Assert.InRange(director.NextPowerUpTime - appeared, director.powerUpMinTime - 0.06f, director.powerUpMaxTime);
    }

    [Fact]
    public void With_no_neutral_island_left_every_power_up_floats()
    {
        using GameHarness game = StartMatch();
        GameManager director = game.Director;
        // Handing every neutral island to Player2 leaves no place for a bonus, so the coin is not
        // tossed and all twelve calls below must float.
        foreach (IslandController island in director.GetIslands(Owner.None))
        {
            island.SetOwner(Owner.Player2);
        }

        for (int i = 0; i < 12; i++)
        {
            director.AddPowerUp();
        }

        game.RunFrames();
        Assert.Equal(0, IslandBonuses(director));
        Assert.Equal(12, director.GetAllFPUs().Length);
    }

    [Fact]
    public void A_bonus_goes_to_the_free_central_island_and_without_one_the_coin_for_a_bonus_adds_nothing()
    {
        using GameHarness game = StartMatch();
        GameManager director = game.Director;
        // The first power-up always floats and takes no coin. Spending it here lets every later
        // call toss for a bonus.
        director.AddPowerUp();
        IslandController central = director.GetCentralIsland()!;
        // With a bonus on every other neutral island, the central one is the only free place left.
        foreach (IslandController other in director.GetIslands(Owner.None).Where(i => i != central))
        {
            other.AddPowerUp(PowerUp.Plus10);
        }

        // Earlier warnings are dropped, so the check at the end covers only the calls from here
        // on.
        game.Preferences.Sink.Clear();
        int calls = 0;
        while (central.PowerUpAvailable == PowerUp.None)
        {
            director.AddPowerUp();
            calls++;
        }

        // Now no neutral island is free: each further coin for a bonus is spent without adding anything.
        int floatingBefore = director.GetAllFPUs().Length;
        for (int i = 0; i < 20; i++)
        {
            director.AddPowerUp();
        }

        game.RunFrames();
        int added = director.GetAllFPUs().Length - floatingBefore;
        // Of 20 tosses at least one must float and at least one must be spent on a bonus with no
        // island to take it; 0 or 20 would mean the coin fell one way throughout.
        Assert.InRange(added, 1, 19);
        Assert.Empty(game.Preferences.Sink.Messages(LogLevel.Warning));
        Assert.True(calls < 40, $"{calls} power-ups passed before the central island got its bonus");
    }

    [Fact]
    public void A_restart_clears_every_bonus_and_floating_power_up_and_the_next_floats_ten_seconds_later()
    {
        using GameHarness game = StartMatch();
        GameManager director = game.Director;
        director.AddPowerUp();
        director.GetIslands(Owner.None)[0].AddPowerUp(PowerUp.Plus40);
        // Half a minute is long enough for the schedule to add power-ups of its own, so the
        // restart has more to clear than the two placed by hand.
        game.RunSeconds(30);

        director.ResetIslands();
        director.ResetPowerUps();
        // Read before any frame runs after the reset, so unlike in the first test no frame time is
        // taken off.
        float restart = game.World.Clock.Time;
        game.RunFrames();

        Assert.Empty(director.GetAllFPUs());
        Assert.Equal(0, IslandBonuses(director));
        Assert.All(director.GetAllIslands(), i => Assert.False(i.PowerUpHolder!.ActiveSelf));
        Assert.True(director.FirstPowerUpPending);
        game.RunUntil(() => director.GetAllFPUs().Length > 0, maxFrames: 400);
        Assert.InRange(game.World.Clock.Time - restart, 10f, 10.1f);
        Assert.Equal(0, IslandBonuses(director));
    }

    [Fact]
    public void No_power_up_comes_in_the_tutorial()
    {
        using GameHarness game = BoardFixture.EmptyBoard();
        game.AddIsland(Owner.Player1, new(-300f, 0f));
        game.AddIsland(Owner.None, new(300f, 0f));

        // Four times the ten seconds after which a match gets its first power-up, with a neutral
        // island free to take a bonus.
        game.RunSeconds(40);

        Assert.Empty(game.Director.GetAllFPUs());
        Assert.Equal(0, IslandBonuses(game.Director));
    }

    [Fact]
    public void No_floating_power_up_is_placed_where_its_square_reaches_an_islands_trigger_box_over_many_seeds()
    {
        int placed = 0;
        // Taking the seed modulo 4 spreads the 30 boards over difficulties 0 to 3: seed 4 plays at
        // 0, seed 7 at 3.
        for (int seed = 1; seed <= 30; seed++)
        {
            using GameHarness game = StartMatch(seed, seed % 4);
            GameManager director = game.Director;
            for (int i = 0; i < 15; i++)
            {
                director.SpawnFPU();
            }

            Bounds2D[] islands = [.. director.GetAllIslands().Select(i => i.SceneObject.GetRequiredComponent<TriggerCircle>().Bounds)];
            foreach (FloatingPowerUpController fpu in director.GetAllFPUs())
            {
                var square = Bounds2D.FromCentre(fpu.Transform.Position2D, new Vector2(PowerUpSchedule.FPUClearSquare));
                Assert.DoesNotContain(islands, area => area.Overlaps(square));
                placed++;
            }
        }

        // A spawn may find no free place and add nothing, so fewer than 30 times 15 is allowed.
        // The floor keeps the overlap check from passing on almost no power-ups.
        Assert.True(placed > 300, $"only {placed} of 450 floating power-ups found a place");
    }
}
