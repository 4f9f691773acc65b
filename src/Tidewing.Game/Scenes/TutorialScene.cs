using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Ui;
using Tidewing.Game.Art;
using Tidewing.Game.Frontend;
using Tidewing.Game.Match;
using Tidewing.Game.Names;
using Tidewing.Game.Templates;
using Tidewing.Game.Tutorial;

namespace Tidewing.Game.Scenes;

/// <summary>
/// "01d Tutorial": the scripted first match. The tutorial comes first, so that it is gone before the board when the
/// scene closes; then the sea, a match director that lays out no board of its own (before the drag box, as in the
/// match), the opponents' group, the audio player, the text beside the board, the button back to the menu and, in
/// a corner, how to leave at any step.
/// </summary>
public static class TutorialScene
{
    /// <summary>Body text on the board, in world units.</summary>
    public const float TextSize = 40f;

    /// <summary>The way out, in the top left corner from the first step on.</summary>
    public const string LeaveHint = "Esc: leave the tutorial";

    private static readonly Vector2 ReturnButtonSize = new(440f, 96f);

    public static SceneDefinition Create() => new(SceneNames.Tutorial, Build);

    private static void Build(GameWorld world)
    {
        world.Ui.Theme = GameTheme.Tidewing;
        SceneObject tutorial = world.CreateObject("Tutorial");
        BoardScenery.AddSea(world, clearsSelection: true);
        GameScene.AddDirector(world, new GameManager
        {
            islandPrefab = GameScene.CreateIslandTemplate(),
            AIPrefab = OpponentTemplate.Create(),
            FPUPrefab = FloatingPowerUpTemplate.Create(),
            islandMask = CollisionLayers.PointerTargets,
            isTutorial = true,
        });
        world.CreateObject("AI");
        GameScene.AddBoardEffects(world);
        BoardScenery.AddAudioPlayer(world);
        GameScene.AddDragBox(world);

        (SceneObject text, TutorialCallout callout) = AddText(world);
        var controller = new TutorialController { TutorialTextObject = text };
        controller.returnButton = MenuKit.Button(world.CreateObject("Return Canvas"), "ReturnButton", "Return to menu", Vector2.Zero, controller.ReturnClick, primary: true, size: ReturnButtonSize);
        tutorial.Add(controller);
        tutorial.Add(new TutorialEscape { controller = controller });
        EscapeRouter.EnsureIn(world);
        callout.controller = controller;
        callout.returnButton = controller.returnButton;
        AddLeaveHint(world);
    }

    /// <summary>A small dim plate in the corner, where neither the board nor the text column ever comes.</summary>
    private static void AddLeaveHint(GameWorld world)
    {
        SceneObject hint = world.CreateObject("Leave Hint");
        hint.Add(new CanvasRect
        {
            Anchor = new Vector2(0f, 1f),
            Pivot = new Vector2(0f, 1f),
            Position = new Vector2(24f, -24f),
            Size = new Vector2(440f, 64f),
            Fill = world.Ui.Theme.PanelFill,
            CornerRadius = 32f,
        });
        MenuKit.Text(hint, "Text", LeaveHint, Vector2.Zero, new Vector2(440f, 64f), 34f);
    }

    /// <summary>The text object: its label, the panel behind it and the callout that places both.</summary>
    private static (SceneObject Text, TutorialCallout Callout) AddText(GameWorld world)
    {
        SceneObject canvas = world.CreateObject("Tutorial Canvas");
        CanvasRect panel = canvas.AddChild("Tutorial Panel").Add(new CanvasRect
        {
            Fill = world.Ui.Theme.PanelFill,
            Outline = world.Ui.Theme.PanelOutline,
            CornerRadius = 28f,
            SortingLayer = SortingLayers.Screen,
        });

        SceneObject text = world.CreateObject("TutorialText");
        text.Add(new TextLabel
        {
            FontSize = TextSize,
            MinimumPixelSize = GameTheme.ReadablePixels,
            Color = Color.White,
            Style = new TextStyle(Bold: false, Alignment: TextAlignment.Left),
            SortingLayer = SortingLayers.Screen,
            OrderInLayer = 1,
        });
        TutorialCallout callout = text.Add(new TutorialCallout { panel = panel, SortingLayer = SortingLayers.Effects });
        return (text, callout);
    }
}
