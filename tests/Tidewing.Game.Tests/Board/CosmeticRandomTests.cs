/*
 * Plays the same seeded match with and without an extra visual and compares the numbers the random
 * streams give next. PlayWith does the same steps in each run apart from the change, so a
 * difference in the board's draws can only come from that change. The second test repeats one
 * match and expects equal rotations and equal cosmetic draws.
 */
using System.Numerics;
using Tidewing.Game.Art;
using Tidewing.Game.Board;
using Tidewing.Game.Names;
using Tidewing.Game.Templates;
using Tidewing.Game.Tests.Support;

namespace Tidewing.Game.Tests.Board;

/// <summary>The looks of a match draw from a stream of their own, so a change of art leaves a seeded board alone.</summary>
public sealed class CosmeticRandomTests
{
    /// <summary>
    /// PlayWith compares these texts word for word; one that matches no branch plays the match
    /// unchanged.
    /// </summary>
    public static TheoryData<string> ArtChanges => new() { "a second layer of decoration on every island", "an explosion over the sea", "an interception burst over the sea" };

    [Theory]
    [MemberData(nameof(ArtChanges))]
    public void An_art_change_leaves_every_later_draw_of_the_board_as_it_was(string change)
    {
        using GameHarness plain = PlayWith(null);
        using GameHarness changed = PlayWith(change);

        Assert.Equal(NextBoardDraws(plain), NextBoardDraws(changed));
    }

    [Fact]
    public void The_looks_of_a_seeded_match_come_again_with_its_seed()
    {
        using GameHarness first = PlayWith("an explosion over the sea");
        using GameHarness again = PlayWith("an explosion over the sea");

        Assert.Equal(Turns(first), Turns(again));
        Assert.Equal(NextCosmeticDraws(first), NextCosmeticDraws(again));
    }

    private static GameHarness PlayWith(string? change)
    {
        var game = new GameHarness(seed: 9);
        game.Load(SceneNames.Game);
        game.RunFrames();
        if (change == "a second layer of decoration on every island")
        {
            game.World.FindAll<IslandController>().ForEach(i => i.SceneObject.Add(new IslandVisual { islands = [.. GameArt.Islands] }));
        }
        else if (change == "an explosion over the sea")
        {
            game.World.Instantiate(ExplosionTemplate.Create(), new Vector3(0f, 300f, 0f));
        }
        else if (change == "an interception burst over the sea")
        {
            game.World.Instantiate(InterceptionBurstTemplate.Create(), new Vector3(0f, 300f, 0f));
        }

        // Gives the added visuals ten frames to make their random draws; the plain match runs them
        // too, which keeps both in step.
        game.RunFrames(10);
        return game;
    }

    /// <summary>
    /// Drawing moves the stream on, so call this once per game and after all play. A single extra
    /// draw earlier would shift all eight numbers.
    /// </summary>
    private static int[] NextBoardDraws(GameHarness game) => [.. Enumerable.Range(0, 8).Select(_ => game.World.Random.Range(0, int.MaxValue))];

    private static int[] NextCosmeticDraws(GameHarness game) => [.. Enumerable.Range(0, 8).Select(_ => game.World.Cosmetic.Range(0, int.MaxValue))];

    /// <summary>
    /// The rotations are compared in the order FindAll returns them, so that order must also repeat
    /// with the seed.
    /// </summary>
    private static float[] Turns(GameHarness game) => [.. game.World.FindAll<IslandVisual>().Select(v => v.Transform.LocalRotation)];
}
