/*
 * Runs the victory check inside a real scene and looks at which scene is loaded afterwards. The
 * board tests lay out islands on an empty fixture board, call JudgeVictory once and then run
 * frames, because the change of scene shows only after them. The last test covers the step after a
 * match, where a press begun on the board must not count as a click on the win screen.
 */
using System.Numerics;
using Tidewing.Engine.Ui;
using Tidewing.Game.Board;
using Tidewing.Game.Names;
using Tidewing.Game.Tests.Support;
using Owner = Tidewing.Game.Board.OwnerData.Owner;

namespace Tidewing.Game.Tests.Match;

/// <summary>
/// Victory and defeat as the player meets them: the win or lose screen loads, or the match goes on.
/// </summary>
public sealed class VictoryTests
{
    /// <summary>
    /// The number is the stored mode: 0 for everyone alone, 1 for 2v2, 2 for one against all. A
    /// null scene means the match must go on.
    /// </summary>
    public static TheoryData<string, int, Owner[], string?> IslandCases => new()
    {
        { "ffa: another player still holds an island", 0, [Owner.Player1, Owner.Player1, Owner.Player1, Owner.Player3], null },
        { "ffa: only the human and neutrals", 0, [Owner.Player1, Owner.None, Owner.None], SceneNames.WinScreen },
        { "ffa: the human holds nothing", 0, [Owner.Player2, Owner.None], SceneNames.LoseScreen },
        { "1vAll: every owned island is the human's", 2, [Owner.Player1, Owner.Player1, Owner.None], SceneNames.WinScreen },
        { "1vAll: one opponent island left", 2, [Owner.Player1, Owner.Player4], null },
        { "2v2: the ally holds on", 1, [Owner.Player2, Owner.Player3], null },
        { "2v2: the ally holds everything", 1, [Owner.Player2, Owner.None], SceneNames.WinScreen },
        { "2v2: the team holds nothing", 1, [Owner.Player3, Owner.Player4], SceneNames.LoseScreen },
        { "2v2: the human and the ally together", 1, [Owner.Player1, Owner.Player2], SceneNames.WinScreen },
    };

    [Theory]
    [MemberData(nameof(IslandCases))]
    public void Victory_and_defeat_follow_the_islands_of_each_side(string name, int mode, Owner[] owners, string? scene)
    {
        _ = name;
        using GameHarness game = BoardFixture.EmptyBoard();
        game.Preferences.Store.SetInt("mode", mode);
        for (int i = 0; i < owners.Length; i++)
        {
            // Islands stand in a row 300 apart, at -700, -400, -100 and 200, so they do not cover
            // each other.
            game.AddIsland(owners[i], new Vector2(-700f + 300f * i, 0f), armies: 10);
        }

        game.JudgeVictory();
        game.RunFrames();

        Assert.Equal(scene ?? SceneNames.Game, game.SceneName);
    }

    [Fact]
    public void A_side_with_a_plane_in_flight_is_not_beaten_yet()
    {
        using GameHarness game = BoardFixture.EmptyBoard();
        IslandController human = game.AddIsland(Owner.Player1, new(-700f, 0f), armies: 40);
        IslandController enemy = game.AddIsland(Owner.Player3, new(700f, 0f), armies: 40);
        enemy.SendAttack(human);
        // The island changes hands after its plane has left, so that plane is all Player3 still
        // has.
        enemy.SetOwner(Owner.Player1);
        game.JudgeVictory();

        game.RunFrames(5);
        Assert.Equal(SceneNames.Game, game.SceneName);

        // Removing the planes by hand ends the flight without a landing that could change an
        // island. JudgeVictory is not called again, so the win must come from the frames that
        // follow.
        foreach (PlaneController plane in game.Director.GetAllPlanes())
        {
            game.World.Remove(plane.SceneObject);
        }

        game.RunFrames(2);
        Assert.Equal(SceneNames.WinScreen, game.SceneName);
    }

    [Fact]
    public void The_human_without_islands_but_with_a_plane_in_flight_is_not_beaten_yet()
    {
        using GameHarness game = BoardFixture.EmptyBoard();
        IslandController human = game.AddIsland(Owner.Player1, new(-700f, 0f), armies: 40);
        IslandController enemy = game.AddIsland(Owner.Player2, new(700f, 0f), armies: 40);
        human.SendAttack(enemy);
        // The mirrored case: the human's only island goes to Player2 while the human's plane is
        // still on its way.
        human.SetOwner(Owner.Player2);
        game.JudgeVictory();

        game.RunFrames(5);

        Assert.Equal(SceneNames.Game, game.SceneName);
    }

    [Fact]
    public void Letting_go_of_a_drag_held_since_the_match_ended_does_not_start_a_new_one()
    {
        using var game = new GameHarness();
        game.Load(SceneNames.Game);
        // The pointer goes down on the board and stays down while the win screen loads, so the
        // press belongs to a scene that is gone by the release.
        game.Press(new Vector2(-900f, -500f));
        game.Load(SceneNames.WinScreen);
        game.RunFrames(2);

        // Let go right over "Play again": the press was not made on it, so it is no click.
        game.Release(game.World.FindObject("PlayAgain")!.GetComponent<Button>()!.Centre);
        game.RunFrames();

        Assert.Equal(SceneNames.WinScreen, game.SceneName);
    }
}
