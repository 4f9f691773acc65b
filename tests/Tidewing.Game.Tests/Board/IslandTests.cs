/*
 * Checks a single island at a time: how its army count grows and stops at the cap, how its size is
 * limited and drawn, and how its parts show the owner. Growth tests run the harness clock for a
 * chosen number of beats and compare the count, so they depend on when the first step falls. The
 * others set a size or an owner and read the result at once.
 */
using System.Numerics;
using Tidewing.Engine.Drawing;
using Tidewing.Game.Board;
using Tidewing.Game.Tests.Support;
using Owner = Tidewing.Game.Board.OwnerData.Owner;

namespace Tidewing.Game.Tests.Board;

public sealed class IslandTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so clock changes and islands in one do not
    /// reach another; Dispose then ends that case's game.
    /// </summary>
    private readonly GameHarness _game = BoardFixture.EmptyBoard();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The beat shortens as the size grows: 75 / 30 = 2.5 s and 75 / 60 = 1.25 s. The cap is three
    /// armies per unit of size.
    /// </summary>
    [Theory]
    [InlineData(30f, 2.5f, 90)]
    [InlineData(60f, 1.25f, 180)]
    public void An_owned_island_grows_one_army_per_beat_up_to_three_times_its_size(float size, float beat, int cap)
    {
        IslandController island = _game.AddIsland(Owner.Player2, Vector2.Zero, size, armies: cap - 3);
        Assert.Equal(beat, island.RegenTime, 4);

        // The first step comes in the first frame after the start, then one each beat.
        _game.RunSeconds(beat * 1.5);
        // One and a half beats hold two steps, so size 30 goes from 87 to 89. The ten beats that
        // follow would overshoot 90 without the cap.
        Assert.Equal(cap - 1, island.Armies);

        _game.RunSeconds(beat * 10);
        Assert.Equal(cap, island.Armies);
    }

    [Fact]
    public void An_island_never_sized_grows_every_fifteen_seconds_up_to_fifteen()
    {
        // Made straight from the prefab with no size set, so the default of 5 applies: a beat of
        // 75 / 5 = 15 s and a cap of 3 * 5 = 15.
        var fresh = _game.World.Instantiate(_game.Director.islandPrefab!, new Vector3(400f, 0f, 0f), 0f, _game.Director.SceneObject)
            .GetRequiredComponent<IslandController>();
        fresh.SetOwner(Owner.Player1);
        fresh.SetArmies(13);
        _game.RunFrames();

        Assert.Equal(5f, fresh.GetIslandSize());
        Assert.Equal(15f, fresh.RegenTime, 4);
        // Two beats fit into 31 s, enough for 13 to reach 15. The second 31 s show that it stops
        // there.
        _game.RunSeconds(31);
        Assert.Equal(15, fresh.Armies);
        _game.RunSeconds(31);
        Assert.Equal(15, fresh.Armies);
    }

    /// <summary>
    /// The cap at size 30 is 90. From 89 a step of two would pass it, so one is added; 120 is
    /// already above it and is neither raised nor cut back.
    /// </summary>
    [Theory]
    [InlineData(88, 90)]
    [InlineData(89, 90)]
    [InlineData(120, 120)]
    public void Double_growth_adds_two_while_more_than_one_below_the_cap(int before, int after)
    {
        IslandController island = _game.AddIsland(Owner.Player1, Vector2.Zero, 30f, armies: before);
        // Set directly, without a capture, so that the single IncrementArmy call is the step under
        // test.
        island.PowerUpOwned = IslandController.PowerUp.DoubleGen;

        island.IncrementArmy();

        Assert.Equal(after, island.Armies);
    }

    [Fact]
    public void A_neutral_island_does_not_grow_but_its_beat_runs_on()
    {
        IslandController island = _game.AddIsland(Owner.None, Vector2.Zero, 30f, armies: 10);

        _game.RunSeconds(11.25);
        Assert.Equal(10, island.Armies);

        // Captured mid-beat, it grows on the beat it always had: the next step is at 12.5 s.
        island.SetOwner(Owner.Player1);
        // Ends at 11.75 s, before the beat at 12.5 s; the next second goes past it. A beat
        // restarted by the capture would not fall due until 13.75 s.
        _game.RunSeconds(0.5);
        Assert.Equal(10, island.Armies);
        _game.RunSeconds(1.0);
        Assert.Equal(11, island.Armies);
    }

    [Fact]
    public void Growth_stands_still_while_the_clock_is_stopped()
    {
        IslandController island = _game.AddIsland(Owner.Player1, Vector2.Zero, 60f, armies: 10);
        _game.World.Clock.TimeScale = 0f;

        // At size 60 this would be 16 beats if the clock were running, and 10 is far enough below
        // the cap of 180 for each to show.
        _game.RunSeconds(20);

        Assert.Equal(10, island.Armies);
    }

    /// <summary>
    /// Sizes are held between 30 and 60, and the drawn scale is 0.6 of the result: 100 becomes 60
    /// and is drawn at 36.
    /// </summary>
    [Theory]
    [InlineData(100f, 60f, 36f)]
    [InlineData(10f, 30f, 18f)]
    [InlineData(45f, 45f, 27f)]
    public void A_size_is_clamped_to_the_island_bounds_and_sets_the_drawn_scale(float asked, float size, float scale)
    {
        IslandController island = _game.AddIsland(Owner.None, Vector2.Zero, asked);

        Assert.Equal(size, island.GetIslandSize());
        Assert.Equal(scale, island.Transform.LocalScale.X, 3);
        // The one-argument Vector3 repeats X on all axes, so this demands a uniform scale.
        Assert.Equal(island.Transform.LocalScale, new Vector3(island.Transform.LocalScale.X));
    }

    [Fact]
    public void A_random_size_is_a_whole_number_below_the_upper_bound()
    {
        IslandController island = _game.AddIsland(Owner.None, Vector2.Zero);
        var sizes = new HashSet<float>();
        // With 30 possible sizes, an even draw gives each about 67 hits, so both ends should turn
        // up. The upper bound of 60 itself is excluded.
        for (int i = 0; i < 2000; i++)
        {
            island.SetRandomSize();
            sizes.Add(island.GetIslandSize());
        }

        Assert.All(sizes, s => Assert.True(s >= 30f && s <= 59f && s == MathF.Floor(s), $"size {s}"));
        Assert.Contains(30f, sizes);
        Assert.Contains(59f, sizes);
    }

    [Fact]
    public void A_new_neutral_island_starts_with_as_many_armies_as_its_size()
    {
        // The 47 asserted below comes from the size, not from the 0 passed here.
        IslandController island = _game.AddIsland(Owner.None, Vector2.Zero, 47f, armies: 0);

        Assert.Equal(47, island.Armies);
        Assert.Equal("47", island.armyText!.Text);
    }

    [Fact]
    public void The_owner_shows_in_the_highlight_and_the_label_and_nobody_hides_the_highlight()
    {
        IslandController island = _game.AddIsland(Owner.Player3, Vector2.Zero);
        SpriteRenderer ring = island.Highlight!.GetRequiredComponent<SpriteRenderer>();

        Assert.True(island.Highlight.ActiveSelf);
        Assert.Equal(_game.Preferences.Colors.Player3Color, ring.Color);
        Assert.Equal(_game.Preferences.Colors.Player3Color, island.armyText!.Color);

        island.SetOwner(Owner.None);

        Assert.False(island.Highlight.ActiveSelf);
        Assert.Equal(Color.White, island.armyText.Color);
    }

    [Fact]
    public void The_picture_turns_on_a_child_of_its_own_and_nothing_else_turns()
    {
        IslandController island = _game.AddIsland(Owner.Player1, Vector2.Zero);
        var picture = island.SceneObject.FindChild("Picture")!;

        // Only the picture's own rotation may differ from zero; turning the island itself would
        // tilt the ring and labels with it.
        Assert.NotEqual(0f, picture.Transform.LocalRotation);
        Assert.Equal(0f, island.Transform.Rotation);
        Assert.Equal(0f, island.Highlight!.Transform.Rotation);
        Assert.NotNull(picture.GetRequiredComponent<SpriteRenderer>().Sprite);
    }

    [Fact]
    public void Every_island_part_is_found_at_creation()
    {
        IslandController island = _game.AddIsland(Owner.Player1, Vector2.Zero);

        Assert.Equal("OwnerHighlight", island.Highlight!.Name);
        Assert.Equal("PowerUpHolder", island.PowerUpHolder!.Name);
        Assert.False(island.PowerUpHolder.ActiveSelf);
        Assert.NotNull(island.PowerText);
        // Both labels hang under the same island, so a lookup that took the first one found could
        // return one label for both.
        Assert.NotSame(island.PowerText, island.armyText);
        Assert.False(island.SceneObject.FindChild("Selection")!.GetRequiredComponent<SpriteRenderer>().Visible);
    }
}
