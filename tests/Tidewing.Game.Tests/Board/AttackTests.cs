/*
 * Covers an attack from order to landing: how armies split at launch, which orders are refused,
 * and what a landing does to the island, its selection, the effects and the sounds. Most landing
 * tests call Launch and hand the plane straight to ReceiveAttack, which skips the flight and fixes
 * the numbers; the last test goes through taps and real flight instead. Effects and voices are
 * mostly read after at least one frame has run.
 */
using System.Numerics;
using Tidewing.Engine.Logging;
using Tidewing.Game.Board;
using Tidewing.Game.Tests.Support;
using Owner = Tidewing.Game.Board.OwnerData.Owner;

namespace Tidewing.Game.Tests.Board;

/// <summary>Launching planes and settling their landings.</summary>
public sealed class AttackTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each test case, so every row starts on its own
    /// empty board and Dispose ends it.
    /// </summary>
    private readonly GameHarness _game = BoardFixture.EmptyBoard();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The plane takes armies / 2 rounded down: 7 gives a plane of 3 and leaves 4. One army halves
    /// to 0, so no plane is made and the island keeps its army.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(2, 1, 1)]
    [InlineData(7, 3, 4)]
    [InlineData(10, 5, 5)]
    [InlineData(91, 45, 46)]
    public void A_plane_takes_the_smaller_half_and_the_island_keeps_the_larger(int armies, int plane, int kept)
    {
        IslandController home = _game.AddIsland(Owner.Player1, new(-500f, 0f), armies: armies);
        IslandController target = _game.AddIsland(Owner.Player2, new(500f, 0f), armies: 10);
        // Sets the count again right before the order, so the split starts from exactly the row's
        // number.
        home.SetArmies(armies);

        home.SendAttack(target);

        PlaneController[] planes = _game.Director.GetAllPlanes();
        Assert.Equal(plane == 0 ? 0 : 1, planes.Length);
        Assert.Equal(kept, home.Armies);
        if (plane > 0)
        {
            Assert.Equal(plane, planes[0].Armies);
            Assert.Equal(Owner.Player1, planes[0].CurrentOwner);
            Assert.Same(target, planes[0].Target);
            // The plane hangs under its home island in the scene, yet its own scale must still
            // come out as 1.
            Assert.Same(home.SceneObject, planes[0].SceneObject.Parent);
            Assert.Equal(1f, planes[0].Transform.Scale.X, 4);
        }
    }

    /// <summary>
    /// With one army there is nothing to send and the order ends without a message, so the check
    /// for enough armies has to come before the check for attacking oneself.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void Attacking_oneself_is_refused_and_logged_only_with_enough_armies(int armies, bool logged)
    {
        IslandController island = _game.AddIsland(Owner.Player1, Vector2.Zero, armies: armies);
        // Empties the log so that only messages from the order itself are compared.
        _game.Preferences.Sink.Clear();

        island.SendAttack(island);

        Assert.Empty(_game.Director.GetAllPlanes());
        Assert.Equal(armies, island.Armies);
        Assert.Equal(logged ? ["Can't attack self!"] : [], _game.Preferences.Sink.Messages(LogLevel.Info).ToArray());
    }

    [Fact]
    public void Selecting_one_island_and_tapping_it_sends_nothing_and_plays_no_send_sound()
    {
        IslandController island = _game.AddIsland(Owner.Player1, Vector2.Zero, armies: 30);
        _game.Tap(island);
        // The first tap selects the island; the second makes it the target while it is the only
        // one selected, which must clear the selection without sending.
        _game.Tap(island);

        Assert.Empty(_game.Director.GetAllPlanes());
        Assert.Empty(_game.Sound.VoicesOf("send"));
        Assert.False(island.IsSelected);
    }

    [Fact]
    public void A_selected_island_of_one_army_launches_nothing_but_the_order_still_sounds()
    {
        IslandController weak = _game.AddIsland(Owner.Player1, new(-500f, 0f), armies: 1);
        IslandController target = _game.AddIsland(Owner.Player2, new(500f, 0f), armies: 10);
        weak.SetSelection(true);
        // Set after selecting, so the island holds exactly one army when the order comes.
        weak.SetArmies(1);

        _game.Director.PlayerAttack(target);

        Assert.Empty(_game.Director.GetAllPlanes());
        // The voice is looked up after a frame, whereas the absence of planes is checked right
        // after the order.
        _game.RunFrames();
        Assert.Single(_game.Sound.VoicesOf("send"));
    }

    /// <summary>
    /// Against another owner the smaller count is taken from the larger: 12 against 5 leaves the
    /// island 7, 5 against 12 leaves the captor 7. Equal counts leave a neutral island with 0, and
    /// a friendly plane adds its armies, 12 + 5 = 17.
    /// </summary>
    public static TheoryData<string, Owner, int, int, Owner, int, string> Landings => new()
    {
        // island owner, island armies, plane armies, owner after, armies after, what is shown
        { "the island holds", Owner.Player2, 12, 5, Owner.Player2, 7, "explosion" },
        { "the defenders win by exactly one", Owner.Player2, 6, 5, Owner.Player2, 1, "explosion" },
        { "neither holds", Owner.Player2, 5, 5, Owner.None, 0, "" },
        { "a neutral island of 5 against 5", Owner.None, 5, 5, Owner.None, 0, "" },
        { "the plane captures", Owner.Player2, 5, 12, Owner.Player1, 7, "ring" },
        { "a friendly landing reinforces", Owner.Player1, 12, 5, Owner.Player1, 17, "" },
    };

    [Theory]
    [MemberData(nameof(Landings))]
    public void A_landing_reinforces_holds_neutralises_or_captures(
        string name, Owner islandOwner, int islandArmies, int planeArmies, Owner ownerAfter, int armiesAfter, string shown)
    {
        // The name only labels the row in the test report; the discard marks it as deliberately
        // unused.
        _ = name;
        IslandController home = _game.AddIsland(Owner.Player1, new(-500f, 0f), armies: planeArmies * 2);
        IslandController target = _game.AddIsland(islandOwner, new(500f, 0f), armies: islandArmies);
        PlaneController plane = home.Launch(target, planeArmies)!;
        target.SetArmies(islandArmies);
        // The forecast must be made before the real landing, or it would start from the outcome.
        // Both receive the same plane, so the forecast may not use up the plane's armies or change
        // the target.
        PhantomIslandController forecast = target.MakePhantom();
        forecast.ReceiveAttack(plane);

        target.ReceiveAttack(plane);

        Assert.Equal(ownerAfter, target.CurrentOwner);
        Assert.Equal(armiesAfter, target.Armies);
        Assert.Equal((ownerAfter, armiesAfter), (forecast.owner, forecast.Armies));
        _game.RunFrames();
        Assert.Equal(planeArmies, plane.Armies);
        Assert.Equal(shown == "explosion", _game.World.FindObject("Explosion") is not null);
        Assert.Equal(shown == "ring", target.SceneObject.FindChild("EventRing") is not null);
        bool friendly = islandOwner == Owner.Player1;
        Assert.Equal(friendly ? 0 : 1, _game.Sound.VoicesOf("receive").Count);
    }

    [Fact]
    public void A_capture_ring_wears_the_captors_colour_and_fades_away()
    {
        IslandController home = _game.AddIsland(Owner.Player3, new(-500f, 0f), armies: 40);
        IslandController target = _game.AddIsland(Owner.Player2, new(500f, 0f), armies: 5);
        target.ReceiveAttack(home.Launch(target, 12)!);
        var ring = target.SceneObject.FindChild("EventRing")!;
        // No frame has run since the landing, so the ring is still at full opacity and can be
        // compared before it fades.
        Assert.Equal(_game.Preferences.Colors.Player3Color.WithAlpha(1f), ring.GetRequiredComponent<Engine.Drawing.SpriteRenderer>().Color);

        _game.RunSeconds(2);

        Assert.Null(target.SceneObject.FindChild("EventRing"));
    }

    [Fact]
    public void An_explosion_removes_itself_once_burnt_out()
    {
        IslandController home = _game.AddIsland(Owner.Player1, new(-500f, 0f), armies: 40);
        IslandController target = _game.AddIsland(Owner.Player2, new(500f, 0f), armies: 30);
        target.ReceiveAttack(home.Launch(target, 5)!);
        _game.RunFrames();
        Assert.NotNull(_game.World.FindObject("Explosion"));

        _game.RunSeconds(3);

        Assert.Null(_game.World.FindObject("Explosion"));
    }

    [Fact]
    public void A_selected_island_that_is_captured_or_neutralised_loses_its_selection()
    {
        IslandController enemyHome = _game.AddIsland(Owner.Player2, new(500f, 0f), armies: 60);
        IslandController mine = _game.AddIsland(Owner.Player1, new(-500f, 0f), armies: 10);
        IslandController other = _game.AddIsland(Owner.Player1, new(-500f, 300f), armies: 10);
        mine.SetSelection(true);
        other.SetSelection(true);

        // Twenty armies against 10 capture the first island, ten against 10 neutralise the second,
        // so both ways of losing an island are covered.
        mine.ReceiveAttack(enemyHome.Launch(mine, 20)!);
        other.ReceiveAttack(enemyHome.Launch(other, 10)!);

        Assert.False(mine.IsSelected);
        Assert.False(other.IsSelected);
    }

    [Fact]
    public void A_plane_sent_through_the_game_flies_lands_and_captures()
    {
        IslandController home = _game.AddIsland(Owner.Player1, new(-300f, 0f), armies: 60);
        IslandController target = _game.AddIsland(Owner.None, new(300f, 0f), 30f, armies: 10);
        _game.Tap(home);
        _game.Tap(target);

        _game.RunUntil(() => target.CurrentOwner == Owner.Player1, maxFrames: 400);

        // Half of 60 flies, and 30 against 10 leaves 20. The count is read on the frame the wait
        // ends, before more time passes.
        Assert.Equal(20, target.Armies);
        // Leaves the landed plane time to disappear before the board is checked for planes.
        _game.RunSeconds(1.2);
        Assert.Empty(_game.Director.GetAllPlanes());
    }
}
