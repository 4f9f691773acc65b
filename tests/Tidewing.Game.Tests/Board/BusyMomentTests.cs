/*
 * Reads the draw calls recorded for a frame, so it tests what is on screen rather than the state
 * of the objects. Each test sets up two islands, sends planes and looks up counts, emblems and
 * sprites in the last frame by kind, name and position. Overlap then decides whether two drawn
 * things cover each other. Since positions are compared exactly, the frame has to be read before
 * anything moves again.
 */
using System.Numerics;
using Tidewing.Engine.Drawing;
using Tidewing.Game.Board;
using Tidewing.Game.Tests.Support;
using Owner = Tidewing.Game.Board.OwnerData.Owner;

namespace Tidewing.Game.Tests.Board;

/// <summary>Take-offs, landings and fights in the air, as drawn: the island's count stays readable and every plane shows.</summary>
public sealed class BusyMomentTests
{
    /// <summary>
    /// The rows vary the island's size and the heading: right and slightly along Y, straight right,
    /// straight left, and straight along Y from the home island at (-300, 0).
    /// </summary>
    [Theory]
    [InlineData(60f, 500f, 100f)]
    [InlineData(30f, 500f, 0f)]
    [InlineData(60f, -900f, 0f)]
    [InlineData(45f, -300f, 420f)]
    public void A_plane_shows_clear_of_its_islands_count_on_the_frame_the_count_drops(float size, float targetX, float targetY)
    {
        using GameHarness game = BoardFixture.EmptyBoard();
        IslandController home = game.AddIsland(Owner.Player1, new(-300f, 0f), size, armies: 81);
        IslandController target = game.AddIsland(Owner.Player2, new(targetX, targetY), armies: 10);
        game.Tap(home);
        // The tap on the target is split into press and release so that the old count can be read
        // in between and just one frame runs after the release.
        game.Press(target.Transform.Position2D);
        int before = home.Armies;
        game.Platform.Pointer.Release(target.Transform.Position2D);
        game.RunFrames();

        Assert.True(home.Armies < before, "No plane took off.");
        DrawCall[] frame = [.. game.Platform.Recorder.LastFrame];
        Assert.Contains(frame, c => c.Kind == "text" && c.What == $"{home.Armies}" && c.Position == home.Transform.Position2D);
        // The plane's draw call is found by the name of its picture, which must occur once in the
        // frame.
        string picture = Assert.Single(game.Director.GetAllPlanes()).SceneObject.FindChild("Body")!.FindChild("Picture")!.GetRequiredComponent<SpriteRenderer>().Sprite!.Name;
        DrawCall plane = Assert.Single(frame, c => c.What == picture);
        Assert.True(plane.Color.A > 0.99f, "The plane is not drawn opaque.");
        Vector2 emblem = home.SceneObject.GetComponentInDescendants<OwnerEmblem>()!.Transform.Position2D;
        // Passing the same point as both corners asks which texts cover the island's middle. Only
        // its own count may, so a plane's count drawn there as well would fail.
        DrawCall[] onIsland = [.. frame.Where(c => c.Kind == "text" && c.Color.A > 0f && Overlap(home.Transform.Position2D, home.Transform.Position2D, c))];
        Assert.True(onIsland.Length == 1, $"Counts drawn over the island's middle: {string.Join(", ", onIsland.Select(c => c.What))}.");
        DrawCall islandCount = onIsland[0];
        Assert.Equal($"{home.Armies}", islandCount.What);
        DrawCall[] islandLabel = [islandCount, .. frame.Where(c => c.What.StartsWith("Emblem", StringComparison.Ordinal) && c.Position == emblem)];
        // One count plus one emblem; without this check a missing emblem would let the overlap
        // test below pass unnoticed.
        Assert.Equal(2, islandLabel.Length);

        // The middle of the plane lies clear of the island's count and emblem, which are drawn over planes.
        var middle = new Vector2(12f, 12f);
        // Only the inner 24 by 24 units of the plane must be clear; its outer parts may lie under
        // the label.
        Assert.All(islandLabel, c => Assert.False(Overlap(plane.Position - middle, plane.Position + middle, c), $"The plane at {plane.Position} is under the island's {c.What} at {c.Position}."));
    }

    [Theory]
    [InlineData(Owner.Player2, 500f, 0f)]
    [InlineData(Owner.Player1, 500f, 40f)]
    [InlineData(Owner.Player2, -300f, -420f)]
    public void A_landing_planes_count_and_emblem_never_lie_over_the_islands_count_and_go_together(Owner targetOwner, float targetX, float targetY)
    {
        using GameHarness game = BoardFixture.EmptyBoard();
        IslandController home = game.AddIsland(Owner.Player1, new(-300f, 0f), armies: 80);
        IslandController target = game.AddIsland(targetOwner, new(targetX, targetY), 50f, armies: 10);
        PlaneController plane = home.Launch(target, 30)!;
        OwnerEmblem emblem = plane.SceneObject.GetComponentInDescendants<OwnerEmblem>()!;
        TextLabel count = plane.armyText!;

        // Caps the flight at 400 frames, so a plane that never lands fails the last assertion
        // instead of looping for ever.
        int frames = 0;
        while (plane.IsAlive && frames++ < 400)
        {
            game.RunFrames();
            DrawCall[] frame = [.. game.Platform.Recorder.LastFrame];
            DrawCall[] shown = [.. frame.Where(c => c.Kind == "text" && c.Position == count.Transform.Position2D && c.Color.A > 0f)];
            bool emblemShown = frame.Any(c => c.What.StartsWith("Emblem", StringComparison.Ordinal) && c.Position == emblem.Transform.Position2D && c.Color.A > 0f);
            // The plane's count and emblem must be both visible or both hidden on every frame.
            Assert.Equal(shown.Length > 0, emblemShown);
            // Also fails if the plane's count is drawn at exactly the island's centre, as two
            // texts would then match.
            DrawCall islandCount = Assert.Single(frame, c => c.Kind == "text" && c.Position == target.Transform.Position2D);
            Assert.All(shown, c => Assert.False(Overlap(c.Position - c.Size / 2f, c.Position + c.Size / 2f, islandCount), $"The plane's {c.What} lies over the island's {islandCount.What}."));
        }

        Assert.False(plane.IsAlive);
    }

    [Fact]
    public void An_interception_shows_its_own_quick_burst_and_the_beaten_planes_count_goes_at_once()
    {
        using GameHarness game = BoardFixture.EmptyBoard();
        // Interception is switched on before either plane starts.
        game.Preferences.Store.SetInt("can_intercept", 1);
        IslandController a = game.AddIsland(Owner.Player1, new(-400f, 0f), armies: 200);
        IslandController b = game.AddIsland(Owner.Player2, new(400f, 0f), armies: 200);
        PlaneController winner = a.Launch(b, 15)!;
        b.Launch(a, 10);

        // Fifteen armies against 10 leave the winner 5, so this count marks the frame of the
        // fight.
        game.RunUntil(() => winner.Armies == 5, maxFrames: 300);

        DrawCall[] frame = [.. game.Platform.Recorder.LastFrame];
        // The islands hold far more than 10 after their launches, so a visible "10" could only be
        // the beaten plane's count.
        Assert.DoesNotContain(frame, c => c.Kind == "text" && c.What == "10" && c.Color.A > 0f);
        Assert.Single(game.World.FindAll<ExplosionController>(), e => e.SceneObject.Name == "InterceptionBurst");
        Assert.DoesNotContain(game.World.FindAll<ExplosionController>(), e => e.SceneObject.Name == "Explosion");
        Assert.Contains(frame, c => c.What == "CaptureRing" && Vector2.Distance(c.Position, winner.Transform.Position2D) < 40f);

        game.RunSeconds(0.5);
        Assert.Empty(game.World.FindAll<ExplosionController>());
    }

    /// <summary>
    /// Compares the box with the draw call's extent, centre plus and minus half its size. The
    /// comparisons are strict, so touching edges do not overlap: a box ending at x 10 is clear of a
    /// call 10 wide centred at 15.
    /// </summary>
    private static bool Overlap(Vector2 min, Vector2 max, DrawCall c) =>
        min.X < c.Position.X + c.Size.X / 2f && c.Position.X - c.Size.X / 2f < max.X
        && min.Y < c.Position.Y + c.Size.Y / 2f && c.Position.Y - c.Size.Y / 2f < max.Y;
}
