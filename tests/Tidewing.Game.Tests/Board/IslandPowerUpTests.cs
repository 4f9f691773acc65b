/*
 * Covers bonuses that wait on neutral islands: the army drain while they wait, the warnings when
 * one is refused, the hand-over at a capture, and where the labels are drawn. Tests put a bonus on
 * with AddPowerUp, then either let time run for the drain or call LandOn to resolve an attack at
 * once. The timed tests depend on two separate rhythms, the drain's 3 s and the growth beat of 2.5
 * s at size 30, so the lengths of their waits matter. Warnings are read from the harness's log
 * sink, which tests clear before the step they check.
 */
using System.Numerics;
using Tidewing.Engine.Animation;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Logging;
using Tidewing.Game.Board;
using Tidewing.Game.Tests.Support;
using Owner = Tidewing.Game.Board.OwnerData.Owner;
using PowerUp = Tidewing.Game.Board.IslandController.PowerUp;

namespace Tidewing.Game.Tests.Board;

/// <summary>Bonuses waiting on neutral islands: the drain, the warnings, and the hand-over at a capture.</summary>
public sealed class IslandPowerUpTests : IDisposable
{
    private readonly GameHarness _game = BoardFixture.EmptyBoard();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Reads the sink afresh at each use, so the result covers whatever was logged since the last
    /// Clear.
    /// </summary>
    private IEnumerable<string> Warnings => _game.Preferences.Sink.Messages(LogLevel.Warning);

    /// <summary>A plane of <paramref name="armies"/> from a fresh island of <paramref name="owner"/> far away, landed on <paramref name="target"/> now.</summary>
    private PlaneController LandOn(IslandController target, Owner owner, int armies)
    {
        // The 10 extra armies let the home island afford the launch. ReceiveAttack is then called
        // directly, so no flight takes place and no game time passes, which keeps the timed tests
        // exact.
        IslandController home = _game.AddIsland(owner, new(-700f, 300f), armies: armies + 10);
        PlaneController plane = home.Launch(target, armies)!;
        target.ReceiveAttack(plane);
        return plane;
    }

    [Fact]
    public void A_waiting_bonus_shows_its_label_and_drains_one_army_every_three_seconds_frozen_while_paused()
    {
        IslandController island = _game.AddIsland(Owner.None, Vector2.Zero, 30f, armies: 6);
        // No frame runs between this and AddPowerUp, so the times recorded below count from the
        // moment the bonus was added.
        float start = _game.World.Clock.Time;
        var drops = new List<float>();

        island.AddPowerUp(PowerUp.Plus20);
        Assert.Equal("+20", island.PowerText!.Text);
        Assert.True(island.PowerUpHolder!.ActiveSelf);

        _game.RunSeconds(7.5);
        _game.World.Clock.TimeScale = 0f;
        _game.RunSeconds(10);
        // Drain ticks at 3 s and 6 s fall within the first 7.5 s, taking 6 armies to 4; the ten
        // seconds at time scale 0 take none.
        Assert.Equal(4, island.Armies);
        _game.World.Clock.TimeScale = 1f;
        int last = island.Armies;
        _game.RunUntil(() =>
        {
            if (island.Armies != last)
            {
                // The clock stands still at time scale 0, so the pause adds nothing to these
                // times.
                drops.Add(_game.World.Clock.Time - start);
                last = island.Armies;
            }

            return island.Armies == 0;
        });

        // Two more drain intervals on an empty island must not push the count below zero.
        _game.RunSeconds(6);
        Assert.Equal(0, island.Armies);
        Assert.Equal(4, drops.Count);
        // Six armies at 3 s each end at 18 s, and four of those drops came after the pause. The
        // tolerance allows for ticks landing on whole frames.
        Assert.Equal(18f, drops[^1], 0.11f);
        Assert.Equal(PowerUp.Plus20, island.PowerUpAvailable);
    }

    /// <summary>
    /// The last case breaks both rules at once. It expects just the message about the bonus already
    /// there, so that check has to win over the ownership check.
    /// </summary>
    [Theory]
    [InlineData(Owner.Player2, PowerUp.None, "Attempted to add powerup to island already owned.")]
    [InlineData(Owner.None, PowerUp.Plus10, "Attempted to add a powerup to an island that already has a powerup.")]
    [InlineData(Owner.Player2, PowerUp.Plus10, "Attempted to add a powerup to an island that already has a powerup.")]
    public void A_bonus_on_an_owned_island_or_on_top_of_another_is_refused_with_one_warning(Owner owner, PowerUp waiting, string warning)
    {
        IslandController island = _game.AddIsland(Owner.None, Vector2.Zero, 30f, armies: 8);
        if (waiting != PowerUp.None)
        {
            // Added while the island is still neutral, because an owned one would refuse it.
            // SetOwner afterwards changes the owner without handing the bonus over.
            island.AddPowerUp(waiting);
        }

        island.SetOwner(owner);
        _game.Preferences.Sink.Clear();

        island.AddPowerUp(PowerUp.Plus20);

        Assert.Equal([warning], Warnings.ToArray());
        Assert.Equal(waiting, island.PowerUpAvailable);
        Assert.Equal(waiting == PowerUp.None ? "" : "+10", island.PowerText!.Text);
        Assert.Equal(waiting != PowerUp.None, island.PowerUpHolder!.ActiveSelf);
    }

    [Fact]
    public void Taking_a_bonus_away_from_an_owned_island_clears_it_without_a_warning_and_stops_the_drain()
    {
        IslandController island = _game.AddIsland(Owner.None, Vector2.Zero, 30f, armies: 8);
        island.AddPowerUp(PowerUp.Plus40);
        island.SetOwner(Owner.Player3);
        _game.Preferences.Sink.Clear();

        // None is the one value an owned island accepts without complaint: it means removal, and
        // resets the kind, the label and the holder together.
        island.AddPowerUp(PowerUp.None);
        _game.RunSeconds(4);

        Assert.Empty(Warnings);
        Assert.Equal((PowerUp.None, "", false), (island.PowerUpAvailable, island.PowerText!.Text, island.PowerUpHolder!.ActiveSelf));
        Assert.True(island.Armies >= 8, "the drain went on after the bonus was taken away");
    }

    [Fact]
    public void Capturing_a_plus_forty_island_adds_forty_and_the_drain_takes_one_more_army_at_its_next_tick()
    {
        IslandController island = _game.AddIsland(Owner.None, Vector2.Zero, 30f, armies: 5);
        island.AddPowerUp(PowerUp.Plus40);

        // Taken just after a growth beat (every 2.5 s), so the drain's tick at 3 s comes before the next one.
        _game.RunSeconds(2.6);
        LandOn(island, Owner.Player1, 12);

        // The 12 attackers beat 5 defenders and leave 7, to which the bonus adds 40, making 47.
        Assert.Equal((Owner.Player1, 47, PowerUp.None), (island.CurrentOwner, island.Armies, island.PowerUpAvailable));
        Assert.Equal("PowerUpAchieved", island.PowerUpHolder!.GetComponent<Animator>()!.Playing?.Name);
        // The next drain tick is 0.4 s away at 3 s and the next growth beat at 5 s, so the first
        // change seen here is the drain's.
        _game.RunUntil(() => island.Armies != 47, maxFrames: 20);
        Assert.Equal(46, island.Armies);

        // The drain has ended: only growth changes the count from here on, and the collected bonus has faded out.
        island.SetOwner(Owner.None);
        _game.RunSeconds(6);
        Assert.Equal(46, island.Armies);
        Assert.False(island.PowerUpHolder.ActiveSelf);
    }

    [Fact]
    public void Double_growth_is_handed_over_at_a_capture_and_kept_by_every_later_owner_and_through_a_restart()
    {
        IslandController island = _game.AddIsland(Owner.None, Vector2.Zero, 30f, armies: 5);
        island.AddPowerUp(PowerUp.DoubleGen);
        Assert.Equal("x2", island.PowerText!.Text);

        LandOn(island, Owner.Player2, 12);
        // This bonus adds no armies at the capture: 12 - 5 = 7.
        Assert.Equal(7, island.Armies);
        _game.RunSeconds(1.5);
        Assert.False(island.PowerUpHolder!.ActiveSelf);
        LandOn(island, Owner.Player3, 30);
        _game.Director.ResetIslands();
        _game.Director.ResetPowerUps();
        island.SetOwner(Owner.Player1);

        // Read after the resets, so the cap follows the size the island has now; at size 30 it is
        // 90.
        int cap = (int)island.GetIslandSize() * 3;
        // Well below the cap a beat adds two, 10 to 12. One below it there is room for just one,
        // 89 to 90.
        foreach ((int before, int after) in new[] { (10, 12), (cap - 1, cap) })
        {
            island.SetArmies(before);
            _game.RunUntil(() => island.Armies != before, maxFrames: 100);
            Assert.Equal(after, island.Armies);
        }

        SceneObjectShows(island, "GrowthMark", "x2");
    }

    [Fact]
    public void A_tie_leaves_the_bonus_waiting_on_an_empty_neutral_island_for_the_next_plane_of_anyone()
    {
        IslandController island = _game.AddIsland(Owner.None, Vector2.Zero, 30f, armies: 5);
        island.AddPowerUp(PowerUp.Plus10);

        LandOn(island, Owner.Player1, 5);
        // Five against five leaves nobody to take the island, so it stays neutral at 0 and the
        // bonus is not handed over.
        Assert.Equal((Owner.None, 0, PowerUp.Plus10), (island.CurrentOwner, island.Armies, island.PowerUpAvailable));
        _game.RunSeconds(4);
        Assert.Equal(0, island.Armies);

        LandOn(island, Owner.Player4, 1);
        // A single army is enough against an empty island: 1 - 0 + 10 = 11.
        Assert.Equal((Owner.Player4, 11, PowerUp.None), (island.CurrentOwner, island.Armies, island.PowerUpAvailable));
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(60f)]
    public void The_bonus_shows_above_the_army_count_and_the_x2_mark_below_it_on_small_and_large_islands(float size)
    {
        IslandController island = _game.AddIsland(Owner.None, new(200f, 100f), size, armies: 20);
        island.AddPowerUp(PowerUp.Plus40);
        _game.RunFrames();
        // The count is centred on the island's y of 100 and y grows upwards, so half the font size
        // either way gives its top and bottom.
        float countTop = 100f + island.armyText!.FontSize / 2f;
        float countBottom = 100f - island.armyText.FontSize / 2f;

        (float bonusBottom, _) = DrawnSpan(island.PowerUpHolder!);
        (_, float markTop) = DrawnSpan(island.SceneObject.FindChild("GrowthMark")!);

        Assert.True(bonusBottom > countTop, $"the bonus reaches down to {bonusBottom}, over the army count's top at {countTop}");
        Assert.True(markTop < countBottom, $"the x2 mark reaches up to {markTop}, over the army count's bottom at {countBottom}");
        Assert.Equal(200f, island.PowerText!.Transform.Position.X, 3);
    }

    /// <summary>The lowest and highest world y that the sprites and labels under <paramref name="display"/> draw at.</summary>
    private static (float Bottom, float Top) DrawnSpan(Engine.Core.SceneObject display)
    {
        // Each sprite or label becomes a centre and a half height; a label at y = 130 with font
        // size 20 reaches from 120 to 140. Inactive parts count too, because the growth mark is
        // measured on an island that has no double growth. With nothing to measure, Min throws and
        // the test fails.
        var spans = display.GetComponentsInDescendants<SpriteRenderer>(includeInactive: true)
            .Select(s => (s.Transform.Position.Y, s.Sprite!.Height * s.Transform.Scale.Y * s.SizeFactor / 2f))
            .Concat(display.GetComponentsInDescendants<TextLabel>(includeInactive: true).Select(l => (l.Transform.Position.Y, l.FontSize / 2f)))
            .ToList();
        return (spans.Min(s => s.Item1 - s.Item2), spans.Max(s => s.Item1 + s.Item2));
    }

    private void SceneObjectShows(IslandController island, string child, string text)
    {
        // A frame has to pass first so the mark can catch up with the island's state.
        _game.RunFrames();
        Engine.Core.SceneObject mark = island.SceneObject.FindChild(child)!;
        Assert.All(mark.GetComponentsInDescendants<SpriteRenderer>(), s => Assert.True(s.Visible));
        Assert.Equal(text, mark.GetComponentInDescendants<TextLabel>()!.Text);
        Assert.True(mark.GetComponentInDescendants<TextLabel>()!.Enabled);
    }
}
