/*
 * Plays small fights and checks the effects they leave in the world, found by component type or
 * object name. Effects are short-lived, so the tests stop on the frame of a landing with RunUntil,
 * look, and then run on to see them gone. BurstParticles and BoardDrawsAfterFights each play a
 * whole game of their own and return numbers, so that two runs can be compared.
 */
using System.Numerics;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Particles;
using Tidewing.Game.Board;
using Tidewing.Game.Input;
using Tidewing.Game.Tests.Support;
using Owner = Tidewing.Game.Board.OwnerData.Owner;

namespace Tidewing.Game.Tests.Board;

/// <summary>The board's effects: what shows at launches, landings and captures, and what a tap would target.</summary>
public sealed class BoardEffectsTests
{
    [Fact]
    public void A_launch_puffs_a_reinforcement_sparkles_and_a_capture_flashes_in_the_captors_colour_and_pops_the_count()
    {
        using GameHarness game = BoardFixture.EmptyBoard();
        IslandController home = game.AddIsland(Owner.Player1, new(-200f, 0f), armies: 80);
        IslandController friend = game.AddIsland(Owner.Player1, new(0f, 200f), armies: 10);
        IslandController enemy = game.AddIsland(Owner.Player2, new(200f, 0f), armies: 5);

        home.SendAttack(enemy);
        game.RunFrames();
        Assert.NotNull(game.World.FindObject("LaunchPuff"));

        // The plane carries 40 of the 80 armies, far more than the 5 defenders. The wait ends on
        // the frame of the capture, while the flash is still there.
        game.RunUntil(() => enemy.CurrentOwner == Owner.Player1);
        FadingFlash flash = Assert.Single(game.World.FindAll<FadingFlash>());
        Assert.Equal(ColorRef.Of(game.World).Player1Color.WithAlpha(0.7f), flash.Color);
        TextLabel count = enemy.SceneObject.GetRequiredComponent<TextLabel>();
        // The count swells over a few frames and then settles, so it is read early here and again
        // after a second, when it must be exactly 1.
        game.RunFrames(3);
        Assert.True(count.SizeFactor > 1.1f, $"The new count did not pop (size factor {count.SizeFactor}).");
        game.RunSeconds(1);
        Assert.Equal(1f, count.SizeFactor);
        Assert.Empty(game.World.FindAll<FadingFlash>());

        int before = friend.Armies;
        home.SendAttack(friend);
        // Home kept at least 40 armies and so sends at least 20; a rise of 20 therefore marks the
        // landing.
        game.RunUntil(() => friend.Armies >= before + 20);
        Assert.NotNull(game.World.FindObject("Sparkle"));
    }

    [Fact]
    public void A_landing_burst_grows_with_the_armies_the_attack_lost()
    {
        Assert.True(BoardEffects.LandingStrength(1) < BoardEffects.LandingStrength(10));
        Assert.True(BoardEffects.LandingStrength(10) < BoardEffects.LandingStrength(60));
        // A huge loss shows the upper limit: the strength stops at 3.
        Assert.Equal(3f, BoardEffects.LandingStrength(100_000));

        // In whole numbers, this asks that the burst of 60 attackers has more than one and a half
        // times the particles of the burst of 2.
        Assert.True(BurstParticles(attackers: 2) * 3 < BurstParticles(attackers: 60) * 2, "A big attack beaten off makes no bigger burst than a small one.");
    }

    [Fact]
    public void At_the_lowest_graphics_quality_a_capture_shows_no_flash_and_a_reinforcement_no_sparkle_but_the_count_still_pops()
    {
        using GameHarness game = BoardFixture.EmptyBoard();
        // Set before the first launch, so every effect in this test is made at the lowest level.
        GraphicsQuality.Of(game.World).Level = GraphicsQuality.Lowest;
        IslandController home = game.AddIsland(Owner.Player1, new(-200f, 0f), armies: 80);
        IslandController enemy = game.AddIsland(Owner.Player2, new(200f, 0f), armies: 5);

        home.SendAttack(enemy);
        game.RunUntil(() => enemy.CurrentOwner == Owner.Player1);
        game.RunFrames(3);

        Assert.Empty(game.World.FindAll<FadingFlash>());
        Assert.True(enemy.SceneObject.GetRequiredComponent<TextLabel>().SizeFactor > 1.1f);
        int before = enemy.Armies;
        // The island now belongs to Player1, so the same call sends a reinforcement instead of an
        // attack.
        home.SendAttack(enemy);
        game.RunUntil(() => enemy.Armies >= before + 20);
        Assert.Null(game.World.FindObject("Sparkle"));
    }

    [Fact]
    public void The_island_or_floating_power_up_under_the_pointer_is_ringed_only_while_islands_are_selected()
    {
        using GameHarness game = BoardFixture.EmptyBoard();
        IslandController mine = game.AddIsland(Owner.Player1, new(-300f, 0f), armies: 40);
        IslandController enemy = game.AddIsland(Owner.Player2, new(300f, 0f), armies: 40);
        TargetHover hover = game.World.FindFirst<TargetHover>()!;
        SpriteRenderer ring = hover.SceneObject.GetRequiredComponent<SpriteRenderer>();

        // Nothing is selected yet, so even a pointer right on an island must not ring it.
        game.Platform.Pointer.MoveTo(enemy.Transform.Position2D);
        game.RunFrames();
        Assert.Null(hover.Hovered);
        Assert.False(ring.Visible);

        game.Tap(mine);
        // Points off the island's centre on purpose: the ring must sit on the centre of the
        // island, not under the pointer.
        game.Platform.Pointer.MoveTo(enemy.Transform.Position2D + new Vector2(20f, 10f));
        game.RunFrames();
        Assert.Same(enemy, hover.Hovered);
        Assert.True(ring.Visible);
        Assert.Equal(enemy.Transform.Position2D, hover.Transform.Position2D);

        FloatingPowerUpController fpu = game.World.Instantiate(game.Director.FPUPrefab!, new Vector3(0f, 300f, 0f), 0f, game.Director.SceneObject)
            .GetRequiredComponent<FloatingPowerUpController>();
        game.RunFrames();
        game.Platform.Pointer.MoveTo(fpu.Transform.Position2D);
        game.RunFrames();
        Assert.Same(fpu, hover.Hovered);

        // The open sea clears the ring although the island is still selected.
        game.Platform.Pointer.MoveTo(new Vector2(0f, -400f));
        game.RunFrames();
        Assert.Null(hover.Hovered);
        Assert.False(ring.Visible);
    }

    [Fact]
    public void Effects_draw_their_chances_from_the_cosmetic_stream_and_leave_the_boards_alone()
    {
        // The same fights at two quality levels make different numbers of particles; the board's stream must not notice.
        Assert.Equal(BoardDrawsAfterFights(GraphicsQuality.Highest), BoardDrawsAfterFights(GraphicsQuality.Lowest));
    }

    /// <summary>
    /// Armies of twice the attackers plus one make the plane carry exactly that number: 5 sends 2,
    /// 121 sends 60. The fort's 500 hold against both, so each landing ends in an explosion.
    /// </summary>
    private static int BurstParticles(int attackers)
    {
        using GameHarness game = BoardFixture.EmptyBoard();
        IslandController home = game.AddIsland(Owner.Player2, new(-200f, 0f), armies: attackers * 2 + 1);
        IslandController fort = game.AddIsland(Owner.Player1, new(200f, 0f), armies: 500);
        home.SendAttack(fort);
        game.RunUntil(() => fort.Armies < 500);
        game.RunFrames();
        // Adds up the live particles of every effect whose object name starts with Explosion, one
        // frame after the landing.
        return game.World.FindAll<ParticleEffect>().Where(e => e.SceneObject.Name.StartsWith("Explosion", StringComparison.Ordinal)).Sum(e => e.LiveParticles);
    }

    /// <summary>
    /// Reads three numbers from the board's random stream once the fights are over. Any extra draw
    /// during the fights would shift them, so equal triples mean that both runs drew equally often.
    /// </summary>
    private static (int, int, int) BoardDrawsAfterFights(int quality)
    {
        using GameHarness game = BoardFixture.EmptyBoard(seed: 5);
        GraphicsQuality.Of(game.World).Level = quality;
        IslandController home = game.AddIsland(Owner.Player1, new(-200f, 0f), armies: 120);
        IslandController enemy = game.AddIsland(Owner.Player2, new(200f, 0f), armies: 30);
        home.SendAttack(enemy);
        // Both conditions are needed: 60 attackers against 30 leave 30 armies again, and then only
        // the owner shows the capture.
        game.RunUntil(() => enemy.Armies != 30 || enemy.CurrentOwner != Owner.Player2);
        home.SendAttack(enemy);
        game.RunSeconds(3);
        return (game.World.Random.Range(0, 1_000_000), game.World.Random.Range(0, 1_000_000), game.World.Random.Range(0, 1_000_000));
    }
}
