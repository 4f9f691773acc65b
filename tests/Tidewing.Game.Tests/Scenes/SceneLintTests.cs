/*
 * Guards the names and references that tie scenes and templates to the game code, which would
 * otherwise show up as missing only at run time. One test loads each registered scene in turn, one
 * inspects the wiring of the game scene, and two build islands, a plane and a floating power-up on
 * an empty board and look up their parts. The lookups go by child name or component type, so
 * renaming or moving a part in a template means changing it here as well.
 */
using System.Numerics;
using Tidewing.Engine.Animation;
using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Physics;
using Tidewing.Game.Board;
using Tidewing.Game.Input;
using Tidewing.Game.Match;
using Tidewing.Game.Names;
using Tidewing.Game.Sound;
using Tidewing.Game.Tests.Support;

namespace Tidewing.Game.Tests.Scenes;

/// <summary>Every scene and template builds, and holds the named parts and references the game looks for.</summary>
public sealed class SceneLintTests
{
    [Fact]
    public void Every_scene_builds_runs_a_frame_and_holds_one_audio_player()
    {
        using var game = new GameHarness();
        // The scenes follow one another in the same world, so an audio player left over from an
        // earlier scene beside a new one would break the count of one.
        foreach (SceneDefinition scene in game.World.Scenes.Scenes)
        {
            game.Load(scene.Name);
            game.RunFrames(2);

            Assert.Equal(scene.Name, game.SceneName);
            Assert.Single(game.World.FindAll<MusicPlayer>());
        }
    }

    [Fact]
    public void The_game_scene_wires_the_director_the_opponents_group_the_sea_and_the_drag_box()
    {
        using var game = new GameHarness();
        game.Load(SceneNames.Game);
        GameManager director = game.Director;

        Assert.NotNull(director.islandPrefab);
        Assert.NotNull(director.AIPrefab);
        Assert.NotNull(game.World.FindObject("AI"));
        Assert.NotNull(game.World.FindFirst<BackgroundClick>());
        GUISelectionBox box = game.World.FindFirst<GUISelectionBox>()!;
        // The drag box must point at this very director, not merely at some GameManager.
        Assert.Same(director, box.gameManager);
        Assert.NotNull(box.selectionBox);
        // The position in the list from FindAll stands for board order, with the lower index
        // coming first.
        int Index(Component c) => game.World.FindAll<Component>().IndexOf(c);
        Assert.True(Index(director) < Index(box), "The director must come before the drag box in board order.");
    }

    [Fact]
    public void The_island_and_plane_templates_hold_their_named_parts()
    {
        using GameHarness game = BoardFixture.EmptyBoard();
        IslandController island = game.AddIsland(Game.Board.OwnerData.Owner.Player1, Vector2.Zero, armies: 20);
        foreach (string child in new[] { "Picture", "OwnerHighlight", "PowerUpHolder", "Selection" })
        {
            Assert.NotNull(island.SceneObject.FindChild(child));
        }

        Assert.NotNull(island.SceneObject.FindChild("Picture")!.GetComponent<IslandVisual>());
        Assert.NotNull(island.SceneObject.GetComponent<TriggerCircle>());
        Assert.NotNull(island.planePrefab);
        Assert.NotNull(island.eventRingPrefab);
        Assert.NotNull(island.Explosion);

        // The island launches at itself because only the plane's parts matter here, not where it
        // flies.
        PlaneController plane = island.Launch(island, 5)!;
        SceneObject body = plane.SceneObject.FindChild("Body")!;
        Assert.NotNull(body.GetComponent<Animator>());
        Assert.NotNull(body.GetComponent<PlaneRotationPassthrough>());
        Assert.NotNull(plane.SceneObject.GetComponent<TriggerCircle>());
        Assert.NotNull(plane.Explosion);
        // IsType demands exactly TextLabel, so a subclass would fail too.
        Assert.IsType<TextLabel>(plane.armyText);
    }

    [Fact]
    public void The_floating_power_up_template_floats_where_a_tap_hits_and_islands_hold_their_bonus_display()
    {
        using GameHarness game = BoardFixture.EmptyBoard();
        GameManager director = game.Director;
        SceneObject made = game.World.Instantiate(director.FPUPrefab!, new Vector3(300f, 0f, 0f), 0f, director.SceneObject);
        game.RunFrames();

        // The probe uses the director's island mask at the spot where the object was made, so the
        // power-up must have a collider there that the mask lets through. A miss gives null and
        // fails the comparison.
        Assert.Same(made, game.World.Physics.OverlapPoint(game.World, new Vector2(300f, 0f), director.islandMask)?.SceneObject);
        Assert.NotNull(made.GetComponent<FloatingPowerUpController>()!.armyText);
        IslandController island = game.AddIsland(Game.Board.OwnerData.Owner.None, Vector2.Zero, armies: 20);
        Assert.NotNull(island.PowerUpHolder!.GetComponent<PowerUpController>());
        Assert.NotNull(island.PowerUpHolder.GetComponent<Animator>());
        Assert.NotNull(island.PowerText);
        Assert.NotNull(island.SceneObject.FindChild("GrowthMark"));
    }
}
