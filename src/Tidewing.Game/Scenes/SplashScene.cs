/*
 * Builds the opening screen from still pictures, two lines of text and a progress bar, then adds
 * the NewGameStart that receives the display time. The backdrop comes first and is asked for no
 * islands, because AddPicture places a single larger one of its own. Nothing here takes input: the
 * bar is a slider with its handle hidden and interaction turned off.
 */
using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Ui;
using Tidewing.Game.Art;
using Tidewing.Game.Frontend;
using Tidewing.Game.Names;

namespace Tidewing.Game.Scenes;

/// <summary>
/// "00 Splash", first in the build order: the game's name over the sea, an island with a plane on its way, and
/// a slim progress bar that fills while the pictures, sounds and the start menu are made.
/// </summary>
public static class SplashScene
{
    /// <summary>How long the splash shows before the start menu loads.</summary>
    public const float SplashSeconds = 2f;

    public static SceneDefinition Create() => new(SceneNames.Splash, Build);

    private static void Build(GameWorld world)
    {
        MenuKit.Backdrop(world, islands: false);
        AddPicture(world);
        MenuKit.Title(world, "Tidewing", new Vector2(0f, 120f), 190f);
        // Title makes bold text, so the smaller second line has to switch that off afterwards.
        UiText tagline = MenuKit.Title(world, "Islands, planes and the open sea", new Vector2(0f, -10f), 44f);
        tagline.Bold = false;

        // Slider, caption and text share this one object, yet each rect has its own position: the
        // bar's lower edge is at -268 and the text starts at -295.
        SceneObject bar = world.CreateObject("Progress Bar");
        Slider progress = bar.Add(new Slider { Position = new Vector2(0f, -260f), Size = new Vector2(900f, 16f), ShowsHandle = false, Interactable = false });
        bar.Add(new ProgressCaption { slider = progress });
        bar.Add(new UiText { Position = new Vector2(0f, -320f), Size = new Vector2(900f, 50f), FontSize = 32f, Color = GameTheme.Tidewing.TextMuted, OutlineColor = GameTheme.TextOutline });

        world.CreateObject("Splash").Add(new NewGameStart { splashTime = SplashSeconds });
    }

    private static void AddPicture(GameWorld world)
    {
        SceneObject island = world.CreateObject("Splash Island");
        island.Transform.LocalPosition = new Vector3(-560f, -70f, 0f);
        island.Transform.LocalScale = new Vector3(70f, 70f, 1f);
        island.Add(new SpriteRenderer { Sprite = GameArt.Islands[1], SortingLayer = SortingLayers.Islands });

        SceneObject plane = world.CreateObject("Splash Plane");
        plane.Transform.LocalPosition = new Vector3(600f, 40f, 0f);
        plane.Transform.LocalRotation = 160f;
        plane.Transform.LocalScale = new Vector3(3f, 3f, 1f);
        // As a child of the plane, the trail takes on its rotation and threefold scale, so moving
        // or turning the plane needs no change here.
        SceneObject trail = plane.AddChild("Trail");
        trail.Transform.LocalPosition = new Vector3(GameArt.PlaneTrailBehind, 0f, 0f);
        trail.Add(new SpriteRenderer { Sprite = GameArt.PlaneTrail, SortingLayer = SortingLayers.Planes, Color = new Color(1f, 1f, 1f, 0.5f) });
        // The order within the layer puts the outline beneath the coloured plane; with equal
        // orders the outline could cover it.
        plane.Add(new SpriteRenderer { Sprite = GameArt.PlaneOutline, SortingLayer = SortingLayers.Planes, OrderInLayer = 1 });
        plane.Add(new SpriteRenderer { Sprite = GameArt.Plane, SortingLayer = SortingLayers.Planes, OrderInLayer = 2, Color = Color.FromBytes(13, 242, 13) });
    }
}
