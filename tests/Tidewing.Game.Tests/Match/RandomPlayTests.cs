/*
 * Plays a seeded random player against a loaded match and checks the board after every action.
 * Each round picks a tap or a drag, runs one to five frames, then hands the board to
 * BoardRules.Check through AssertBoardRules. The match may end in any of those frames, so the
 * scene name is checked before the director is used again.
 */
using System.Numerics;
using Tidewing.Fuzz;
using Tidewing.Game.Board;
using Tidewing.Game.Names;
using Tidewing.Game.Tests.Support;

namespace Tidewing.Game.Tests.Match;

/// <summary>A restless player hammering the board with taps, Shift-taps and drags must never break a rule of the board.</summary>
public sealed class RandomPlayTests
{
    [Theory]
    [InlineData(11, 0, 2)]
    [InlineData(12, 3, 4)]
    [InlineData(13, 1, 4)]
    public void Minutes_of_random_pointer_input_keep_every_board_rule(int seed, int difficulty, int players)
    {
        // The same seed drives both the game and the player's own Random, so a failing case can be
        // played again.
        using var game = new GameHarness(seed);
        game.Preferences.Store.SetInt("difficulty", difficulty);
        game.Preferences.Store.SetInt("num_players", players);
        game.Preferences.Store.SetInt("can_intercept", 1);
        game.Load(SceneNames.Game);
        game.RunFrames();
        var random = new Random(seed);
        float top = game.World.View.WorldHeight / 2f;
        int planesSeen = 0;

        for (int action = 0; action < 400 && game.SceneName == SceneNames.Game; action++)
        {
            IslandController[] islands = game.Director.GetAllIslands();
            // Points span 2000 units across, centred on zero, and stay 5 units inside the top and
            // bottom of the view.
            Vector2 somewhere = new(random.NextSingle() * 2000f - 1000f, (random.NextSingle() * 2f - 1f) * (top - 5f));
            Vector2 anIsland = islands[random.Next(islands.Length)].Transform.Position2D;
            game.HoldShift(random.Next(4) == 0);
            switch (random.Next(3))
            {
                case 0: game.Tap(anIsland); break;
                case 1: game.Tap(somewhere); break;
                // Half of the drags end on an island; the others end at the start point mirrored
                // through the centre.
                default: game.Drag(somewhere, random.Next(2) == 0 ? anIsland : -somewhere, steps: 2); break;
            }

            game.RunFrames(random.Next(1, 6));
            AssertBoardRules(game);
            planesSeen = Math.Max(planesSeen, game.SceneName == SceneNames.Game ? game.Director.GetAllPlanes().Length : 0);
        }

        // Without a single plane the rules would have been checked on an idle board and the test
        // would prove little.
        Assert.True(planesSeen > 0, "The random player never got a plane into the air.");
    }

    private static void AssertBoardRules(GameHarness game)
    {
        if (game.SceneName != SceneNames.Game)
        {
            return;
        }

        // Broken rules are gathered in a list, so one failure message names all that were found.
        var breaks = new List<string>();
        BoardRules.Check(game.Director, game.Director.PlayersInMatch, breaks);
        Assert.True(breaks.Count == 0, string.Join('\n', breaks));
    }
}
