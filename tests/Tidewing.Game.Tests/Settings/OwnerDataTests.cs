/*
 * Covers who counts as a friend, how army counts are clamped, and which colour each owner has.
 * Friendliness and armies are tested on islands placed on an empty board, with the mode changed
 * through that board's own preferences. The colour tests need no world and work directly on the
 * colours of a test preference set, which is new for each case because xUnit builds a new
 * instance.
 */
using Tidewing.Engine.Drawing;
using Tidewing.Game.Board;
using Tidewing.Game.Tests.Support;
using Owner = Tidewing.Game.Board.OwnerData.Owner;

namespace Tidewing.Game.Tests.Settings;

public sealed class OwnerDataTests : IDisposable
{
    private readonly TestPreferences _prefs = new();

    public void Dispose() => _prefs.Dispose();

    /// <summary>
    /// In mode 0 an owner is friendly only with itself. Mode 1 pairs Player1 with Player2 and
    /// Player3 with Player4, and mode 2 puts Player2 with Player4. The rows for 7 show that an
    /// unknown mode still gives teams, with Player2 and Player3 together. None is nobody's friend,
    /// not even its own.
    /// </summary>
    [Theory]
    [InlineData(0, Owner.Player2, Owner.Player2, true)]
    [InlineData(0, Owner.Player2, Owner.Player1, false)]
    [InlineData(0, Owner.Player2, Owner.Player3, false)]
    [InlineData(0, Owner.Player2, Owner.Player4, false)]
    [InlineData(1, Owner.Player2, Owner.Player1, true)]
    [InlineData(1, Owner.Player2, Owner.Player4, false)]
    [InlineData(1, Owner.Player3, Owner.Player4, true)]
    [InlineData(1, Owner.Player4, Owner.Player1, false)]
    [InlineData(2, Owner.Player2, Owner.Player4, true)]
    [InlineData(2, Owner.Player2, Owner.Player1, false)]
    [InlineData(2, Owner.Player1, Owner.Player1, true)]
    [InlineData(7, Owner.Player3, Owner.Player2, true)]
    [InlineData(7, Owner.Player1, Owner.Player3, false)]
    [InlineData(0, Owner.None, Owner.None, false)]
    [InlineData(1, Owner.Player1, Owner.None, false)]
    [InlineData(2, Owner.None, Owner.Player1, false)]
    public void Friendliness_follows_the_teams_of_the_stored_mode(int mode, Owner self, Owner other, bool friendly)
    {
        _prefs.Store.SetInt("mode", mode);
        using GameHarness game = BoardFixture.EmptyBoard();
        // Goes straight to the store because SetMode refuses a value such as 7.
        game.Preferences.Store.SetInt("mode", mode);
        var a = game.AddIsland(self, new(-300f, 0f));
        var b = game.AddIsland(other, new(300f, 0f));

        Assert.Equal(friendly, a.IsFriendly(b));
    }

    [Fact]
    public void The_friendliness_test_reads_the_mode_again_on_every_call()
    {
        using GameHarness game = BoardFixture.EmptyBoard();
        var a = game.AddIsland(Owner.Player1, new(-300f, 0f));
        var b = game.AddIsland(Owner.Player2, new(300f, 0f));
        Assert.False(a.IsFriendly(b));

        // Only the setting changes between the two calls, so a team remembered when the islands
        // were made would fail.
        game.Preferences.Settings.SetMode(1);

        Assert.True(a.IsFriendly(b));
    }

    [Fact]
    public void Armies_never_go_below_zero_and_the_label_follows()
    {
        using GameHarness game = BoardFixture.EmptyBoard();
        var island = game.AddIsland(Owner.Player1, new(0f, 0f), armies: 12);

        island.SetArmies(-3);

        Assert.Equal(0, island.Armies);
        // No frame has run since SetArmies, so the call itself must bring the label up to date.
        Assert.Equal("0", island.armyText!.Text);
    }

    [Fact]
    public void Colours_of_owners_come_from_the_palette_of_their_world()
    {
        Assert.Equal(ColorRef.getColor(13, 242, 13, 255), _prefs.Colors.ColorOf(Owner.Player1));
        Assert.Equal(ColorRef.getColor(13, 13, 13, 255), _prefs.Colors.ColorOf(Owner.Player4));
        Assert.Equal(Color.White, _prefs.Colors.ColorOf(Owner.Any));
        // A value outside the enum gets white, just like Any, and does not throw.
        Assert.Equal(Color.White, _prefs.Colors.ColorOf((Owner)42));
    }

    [Fact]
    public void Cycling_the_human_colour_skips_held_colours_and_wraps_around()
    {
        var seen = new List<int>();
        // Player1 starts at index 0, and the first step lands on 3 because other players hold 1
        // and 2.
        for (int i = 0; i < 5; i++)
        {
            _prefs.Colors.CycleColor(Owner.Player1);
            seen.Add(ColorRef.GetColorNum(_prefs.Colors.Player1Color));
        }

        // Cyan, magenta, orange, blue, then past near-black (held by Player4) round to green.
        Assert.Equal([3, 4, 5, 6, 0], seen);
    }

    [Fact]
    public void Cycling_nobody_changes_nothing_and_set_colour_may_give_two_players_one_colour()
    {
        _prefs.Colors.CycleColor(Owner.None);
        Assert.Equal(Color.White, _prefs.Colors.PlayerNoneColor);
        Assert.Equal(0, ColorRef.GetColorNum(_prefs.Colors.Player1Color));

        // Unlike cycling, setting a colour directly does not check whether another player holds
        // it.
        _prefs.Colors.SetPlayerColor(Owner.Player2, _prefs.Colors.Player1Color);
        Assert.Equal(_prefs.Colors.Player1Color, _prefs.Colors.Player2Color);
        _prefs.Colors.SetPlayerColor(Owner.None, ColorRef.ColorOptions[4]);
        Assert.Equal(Color.White, _prefs.Colors.PlayerNoneColor);
    }

    [Fact]
    public void Colours_match_within_a_tiny_tolerance_and_unknown_colours_have_no_palette_index()
    {
        // The bytes are divided by 255: 242 becomes about 0.94902 and 13 about 0.05098. Comparing
        // with a tolerance keeps float rounding from splitting equal colours.
        Assert.True(ColorRef.SameColor(ColorRef.getColor(242, 13, 13, 255), new Color(0.9490196f, 0.050980393f, 0.050980393f, 1f)));
        Assert.Equal(-1, ColorRef.GetColorNum(new Color(0.5f, 0.5f, 0.5f)));
        // White is the colour of None, but that does not count as a player using it.
        Assert.False(_prefs.Colors.ColorIsUsed(Color.White));
    }
}
