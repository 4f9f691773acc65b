/*
 * Sets a graphics quality level on an otherwise empty board, stages one attack and one explosion,
 * and reads the recorded drawing calls to see what that level shows. The checks depend on the last
 * recorded frame, so frames must run before anything is counted. xUnit builds a new instance for
 * each row, which gives each level its own board.
 */
using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Particles;
using Tidewing.Game.Board;
using Tidewing.Game.Templates;
using Tidewing.Game.Tests.Support;
using Owner = Tidewing.Game.Board.OwnerData.Owner;

namespace Tidewing.Game.Tests.Frontend;

/// <summary>What each graphics quality level changes in a match: particles, the sea's motion and the planes' shadows.</summary>
public sealed class GraphicsQualityTests : IDisposable
{
    private readonly GameHarness _game = BoardFixture.EmptyBoard();

    public void Dispose() => _game.Dispose();

    private int Drawn(string sprite) => _game.Platform.Recorder.LastFrame.Count(c => c.Kind == "sprite" && c.What == sprite);

    private Vector2 FirstGlint() => _game.Platform.Recorder.LastFrame.First(c => c.What == "SeaGlints").Position;

    /// <summary>
    /// The particle counts grow by 14 a level: 14 × (level + 1) gives 14, 28, 42 and 56.
    /// </summary>
    [Theory]
    [InlineData(0, 14, false, false)]
    [InlineData(1, 28, true, false)]
    [InlineData(2, 42, true, true)]
    [InlineData(3, 56, true, true)]
    public void Each_level_sets_the_explosions_particles_the_seas_overlays_and_motion_and_the_planes_shadows(int level, int particles, bool overlays, bool shadows)
    {
        GraphicsQuality.Of(_game.World).Level = level;
        IslandController home = _game.AddIsland(Owner.Player1, new(-500f, 0f), armies: 40);
        IslandController target = _game.AddIsland(Owner.Player2, new(500f, 0f), armies: 10);
        home.SendAttack(target);
        SceneObject explosion = _game.World.Instantiate(ExplosionTemplate.Create(), new Vector3(0f, 300f, 0f));
        _game.RunFrames(1);
        // The overlay test comes first because FirstGlint throws when no glint was drawn, as at
        // level 0.
        bool moved = overlays && MovesBetweenFrames();

        int emitted = explosion.GetComponentsInDescendants<ParticleEffect>().Sum(e => e.LiveParticles);
        Assert.Equal(particles, emitted);
        Assert.Equal(overlays, Drawn("SeaGlints") > 0);
        // Level 1 is the case between: its glints are drawn but stand still.
        Assert.Equal(level >= 2, moved);
        Assert.Equal(shadows, Drawn("PlaneShadow") == 1);
    }

    private bool MovesBetweenFrames()
    {
        Vector2 before = FirstGlint();
        _game.RunFrames(1);
        return FirstGlint() != before;
    }
}
