/*
 * Runs two worlds in one process and changes a different setting in each, to show that mode,
 * colours and audio player belong to a world and are not shared statics. Both boards get the same
 * pair of owners, so any difference between them can only come from their own preferences.
 */
using System.Numerics;
using Tidewing.Game.Sound;
using Tidewing.Game.Tests.Support;
using Owner = Tidewing.Game.Board.OwnerData.Owner;

namespace Tidewing.Game.Tests.Settings;

/// <summary>Matches played side by side in one process keep the run-long state of each to itself.</summary>
public sealed class WorldHomeTests
{
    [Fact]
    public void Two_worlds_keep_their_own_settings_colours_and_audio_player()
    {
        using GameHarness first = BoardFixture.EmptyBoard();
        using GameHarness second = BoardFixture.EmptyBoard();
        // Mode 1 makes Player1 and Player2 allies. The second world stays in mode 0, where they
        // are rivals.
        first.Preferences.Settings.SetMode(1);
        second.Preferences.Colors.CycleColor(Owner.Player1);

        var ours = first.AddIsland(Owner.Player1, new Vector2(-300f, 0f));
        var ally = first.AddIsland(Owner.Player2, new Vector2(300f, 0f));
        var theirs = second.AddIsland(Owner.Player1, new Vector2(-300f, 0f));
        var rival = second.AddIsland(Owner.Player2, new Vector2(300f, 0f));

        Assert.True(ours.IsFriendly(ally));
        Assert.False(theirs.IsFriendly(rival));
        Assert.NotEqual(ours.GetPlayerColor(), theirs.GetPlayerColor());
        MusicPlayer? firstPlayer = MusicPlayer.instance(first.World);
        Assert.NotNull(firstPlayer);
        Assert.Same(first.World, firstPlayer.World);
        // If the second world had no player, the null would fail this comparison as well.
        Assert.Same(second.World, MusicPlayer.instance(second.World)?.World);
    }
}
