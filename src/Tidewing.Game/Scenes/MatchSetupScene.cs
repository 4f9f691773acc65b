using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Ui;
using Tidewing.Game.Frontend;
using Tidewing.Game.Names;
using Tidewing.Game.Templates;

namespace Tidewing.Game.Scenes;

/// <summary>
/// "01c Match Setup": on the left a panel with mode, difficulty, number of players, opponents (with a line on what
/// their style changes) and interceptions and the start and back buttons; on the right the players' team markers in two panels, one per side, which a tap recolours.
/// </summary>
public static class MatchSetupScene
{
    /// <summary>The height of each marker panel; the markers' places are measured from its bottom edge.</summary>
    public const float TeamPanelHeight = 594f;

    private static readonly Vector2 ListSize = new(400f, 84f);

    public static SceneDefinition Create() => new(SceneNames.MatchSetup, Build);

    private static void Build(GameWorld world)
    {
        MenuKit.Backdrop(world, islands: false);
        LevelManager levels = MenuKit.LevelManager(world);
        MenuKit.Title(world, "Match setup", new Vector2(0f, 420f));

        SceneObject settings = MenuKit.Panel(world, "Setup Panel", new Vector2(-540f, -60f), new Vector2(800f, 740f)).SceneObject;
        var controller = world.CreateObject("Setup").Add(new SetupOptionsController { LevelManager = levels, TeamPlanePrefab = TeamPlaneTemplate.Create() });
        controller.modeDropDown = Row(settings, "Mode", 282f, MatchStory.ModeNames);
        controller.difficultyDropDown = Row(settings, "Difficulty", 182f, MatchStory.DifficultyNames);
        controller.numPlayersDropDown = Row(settings, "Players", -8f, ["2 players", "3 players", "4 players"]);
        MenuKit.DifficultyNote(settings, controller.difficultyDropDown, controller.modeDropDown, controller.numPlayersDropDown, 182f - ListSize.Y / 2f - 8f, 720f);
        controller.opponentStyleDropDown = Row(settings, "Opponents", -98f, MatchStory.OpponentStyleNames);
        MenuKit.OpponentStyleNote(settings, controller.opponentStyleDropDown, -98f - ListSize.Y / 2f - 6f, 720f);
        controller.interceptToggle = MenuKit.Toggle(settings, "Intercepts", "Planes fight in the air", new Vector2(0f, -225f), new Vector2(640f, 70f));
        controller.modeDropDown.onValueChanged.AddListener(controller.ModeChange);
        controller.numPlayersDropDown.onValueChanged.AddListener(controller.PlayerChanges);
        MenuKit.BackButton(settings, "Back", new Vector2(-200f, -315f), controller.Return, new Vector2(280f, 100f));
        MenuKit.Button(settings, "Start", "Start match", new Vector2(150f, -315f), controller.SaveAndExit, primary: true, size: new Vector2(380f, 100f));

        // Made before the marker panels, so that it lies behind them.
        CanvasRect whole = MenuKit.Panel(world, "Players Panel", new Vector2(410f, -40f), new Vector2(1060f, TeamPanelHeight));
        TeamPanel left = TeamPanel(world, "Left Team", 130f);
        TeamPanel right = TeamPanel(world, "Right Team", 690f);
        controller.LeftTeamPanel = left.SceneObject;
        controller.RightTeamPanel = right.SceneObject;
        var captions = world.CreateObject("Team Captions").Add(new TeamPanelCaptions
        {
            modeDropDown = controller.modeDropDown,
            leftPanel = left,
            rightPanel = right,
            wholePanel = whole,
        });
        captions.leftCaption = Caption(world, "Left Caption", 130f);
        captions.rightCaption = Caption(world, "Right Caption", 690f);
        captions.middleCaption = Caption(world, "Middle Caption", 410f);
        captions.versus = MenuKit.Title(world, "vs", new Vector2(410f, -40f), 64f, world.CreateObject("Versus"));
        MenuKit.Text(world.CreateObject("Marker Hint"), null, "Tap a plane to change its colour", new Vector2(410f, -400f), new Vector2(1000f, 50f), world.Ui.Theme.SmallSize)
            .Color = world.Ui.Theme.TextMuted;
    }

    /// <summary>A label on the left of the settings panel and a list on its right.</summary>
    private static Dropdown Row(SceneObject panel, string name, float y, IEnumerable<string> entries)
    {
        // The label covers -320 to -60 and the list -60 to 340, so they meet without overlapping;
        // widening either means moving the other. Both take their height from ListSize, which at
        // 84 leaves 26 units between rows 110 apart.
        MenuKit.Text(panel, name + " Label", name, new Vector2(-190f, y), new Vector2(260f, ListSize.Y), alignment: TextAlignment.Left);
        return MenuKit.Dropdown(panel, name, new Vector2(140f, y), ListSize, [.. entries]);
    }

    private static TeamPanel TeamPanel(GameWorld world, string name, float x)
    {
        SceneObject made = world.CreateObject(name);
        TeamPanel panel = made.Add(new TeamPanel { Position = new Vector2(x, -40f), Size = new Vector2(500f, TeamPanelHeight) });
        made.Add<MenuEntrance>();
        return panel;
    }

    private static UiText Caption(GameWorld world, string name, float x)
    {
        // At 300 the caption's lower edge is 270, just above the team panels, whose top is -40 +
        // 297 = 257; a taller TeamPanelHeight would run into it.
        UiText caption = MenuKit.Text(world.CreateObject(name), null, "", new Vector2(x, 300f), new Vector2(1000f, 60f), 44f);
        caption.Bold = true;
        caption.OutlineColor = GameTheme.TextOutline;
        return caption;
    }
}
