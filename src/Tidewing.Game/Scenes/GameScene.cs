using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Ui;
using Tidewing.Game.Art;
using Tidewing.Game.Board;
using Tidewing.Game.Input;
using Tidewing.Game.Match;
using Tidewing.Game.Names;
using Tidewing.Game.Templates;

namespace Tidewing.Game.Scenes;

/// <summary>
/// "02 Game": the sea, the match director with the board pointer, the opponents' group, the audio player, the
/// drag box on the screen canvas and the match's controls (pause, strength bar, first-match hint).
/// </summary>
public static class GameScene
{
    public static SceneDefinition Create() => new(SceneNames.Game, Build);

    /// <summary>Island-count bounds per difficulty, [low, high), chosen for a full 16:9 board that rarely skips an island.</summary>
    internal static readonly (int Low, int High)[] IslandCounts = [(10, 13), (11, 14), (12, 15), (13, 17)];

    /// <summary>
    /// Seconds of game clock between two power-ups, chosen by playing: a match of about four minutes sees six or
    /// seven, never more than two floating at once; 20 to 100 left long empty spells, 10 to 40 crowded the sea.
    /// </summary>
    internal static readonly (float Min, float Max) PowerUpTimes = (15f, 60f);

    private static void Build(GameWorld world)
    {
        ObjectTemplate island = CreateIslandTemplate();

        BoardScenery.AddSea(world, clearsSelection: true);
        AddDirector(world, new GameManager
        {
            islandPrefab = island,
            AIPrefab = OpponentTemplate.Create(),
            SharpAIPrefab = SharpOpponentTemplate.Create(),
            FPUPrefab = FloatingPowerUpTemplate.Create(),
            powerUpMinTime = PowerUpTimes.Min,
            powerUpMaxTime = PowerUpTimes.Max,
            islandMask = CollisionLayers.PointerTargets,
            minEasyIslands = IslandCounts[0].Low,
            maxEasyIslands = IslandCounts[0].High,
            minMediumIslands = IslandCounts[1].Low,
            maxMediumIslands = IslandCounts[1].High,
            minDifficultIslands = IslandCounts[2].Low,
            maxDifficultIslands = IslandCounts[2].High,
            minExtremeIslands = IslandCounts[3].Low,
            maxExtremeIslands = IslandCounts[3].High,
        });
        world.CreateObject("AI");
        world.CreateObject("MatchRecord").Add<MatchRecorder>();
        AddBoardEffects(world);
        BoardScenery.AddAudioPlayer(world);
        AddDragBox(world);
        MatchHud.Add(world);
    }

    /// <summary>The puffs, sparkles and flashes of the match, and the ring on the island a tap would send the selection to.</summary>
    internal static void AddBoardEffects(GameWorld world)
    {
        world.CreateObject("BoardEffects").Add(new BoardEffects
        {
            LaunchPuff = JuiceTemplates.LaunchPuff(),
            Sparkle = JuiceTemplates.Sparkle(),
            CaptureFlash = JuiceTemplates.CaptureFlash(),
        });
        SceneObject hover = world.CreateObject("TargetHover");
        hover.Add(new SpriteRenderer { Sprite = GameArt.OwnerHighlight, SortingLayer = SortingLayers.Islands, OrderInLayer = 3, Visible = false });
        hover.Add<TargetHover>();
    }

    /// <summary>The island with the plane, ring and explosion it makes; its planes burst apart in the air in a look of their own.</summary>
    internal static ObjectTemplate CreateIslandTemplate() =>
        IslandTemplate.Create(PlaneTemplate.Create(InterceptionBurstTemplate.Create()), EventRingTemplate.Create(), ExplosionTemplate.Create());

    /// <summary>
    /// The match director's object: the board pointer first, so a frame's tap on the board is handed to the
    /// director before its own frame runs the victory check and the opponents.
    /// </summary>
    internal static SceneObject AddDirector(GameWorld world, GameManager director)
    {
        SceneObject made = world.CreateObject("GameManager");
        made.Add<BoardPointer>();
        made.Add(director);
        return made;
    }

    /// <summary>The drag box on the screen canvas, driven by the board pointer.</summary>
    internal static void AddDragBox(GameWorld world)
    {
        SceneObject canvas = world.CreateObject("Canvas");
        SceneObject box = canvas.AddChild("SelectionBox");
        CanvasRect rect = box.Add(new CanvasRect
        {
            Fill = new Color(0.55f, 0.95f, 0.9f, 0.12f),
            Outline = new Color(0.7f, 1f, 0.95f, 0.85f),
            OutlineThickness = 3f,
            CornerRadius = 6f,
            SortingLayer = SortingLayers.Screen,
        });
        canvas.Add(new GUISelectionBox { selectionBox = rect });
    }
}
