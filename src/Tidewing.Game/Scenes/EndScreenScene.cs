/*
 * Builds the two end screens of a match from one layout, which differ only in scene name, heading
 * and accent colour. Each scene definition holds a callback that runs the shared build on the
 * world it is given. The build lays out the panel and hands its empty texts, table and plot to an
 * EndScreenController, whose methods the two buttons call.
 */
using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Ui;
using Tidewing.Game.Frontend;
using Tidewing.Game.Names;

namespace Tidewing.Game.Scenes;

/// <summary>
/// "03a Win Screen" and "03b Lose Screen": one panel over the sea telling how the match went (verdict, length,
/// what each player did, the armies over time) with "Play again" and "Menu".
/// </summary>
public static class EndScreenScene
{
    public static readonly Vector2 PanelSize = new(1800f, 980f);

    public static SceneDefinition Win() => new(SceneNames.WinScreen, world => Build(world, "Victory!", new Color(0.55f, 1f, 0.6f)));

    public static SceneDefinition Lose() => new(SceneNames.LoseScreen, world => Build(world, "Defeat", new Color(1f, 0.58f, 0.5f)));

    private static void Build(GameWorld world, string title, Color accent)
    {
        MenuKit.Backdrop(world, islands: false);
        Panel card = MenuKit.Panel(world, "Panel", Vector2.Zero, PanelSize);
        card.Outline = accent.WithAlpha(0.55f);
        card.OutlineThickness = 4f;
        card.CornerRadius = 40f;
        SceneObject panel = card.SceneObject;
        // Added before the widgets exist, since the buttons below need its methods; its widget
        // fields are set only by the lines that follow, so it cannot count on them while being
        // added.
        var controller = world.CreateObject("EndScreen").Add(new EndScreenController());

        UiText heading = Text(panel, "Title", title, new Vector2(0f, 400f), new Vector2(1600f, 120f), 96f);
        heading.Bold = true;
        heading.Color = accent;
        controller.titleText = heading;
        controller.verdictText = Text(panel, "Verdict", "", new Vector2(0f, 315f), new Vector2(1700f, 60f), 0f);
        controller.lengthText = Text(panel, "Length", "", new Vector2(0f, 258f), new Vector2(1700f, 50f), 36f);
        controller.settingsText = Text(panel, "Settings", "", new Vector2(0f, 215f), new Vector2(1700f, 40f), 30f);
        controller.settingsText.Color = world.Ui.Theme.TextMuted;

        // Table and plot sit side by side: their centres are 895 apart and their half-widths add
        // up to 420 + 430 = 850, which leaves a gap of 45.
        controller.table = panel.AddChild("Table").Add(new CanvasRect { Position = new Vector2(-465f, -10f), Size = new Vector2(840f, 370f) });
        controller.plot = panel.AddChild("Plot").Add(new ArmyPlot { Position = new Vector2(430f, -80f), Size = new Vector2(860f, 420f) });
        // A child of the plot, so it moves with it: 230 up, less half its height of 40, puts its
        // lower edge at 210, the plot's top edge.
        Text(controller.plot.SceneObject, "PlotTitle", "Armies over time (grey: neutral islands)", new Vector2(0f, 230f), new Vector2(860f, 40f), 30f).Color = world.Ui.Theme.TextMuted;

        MenuKit.BackButton(panel, "Menu", new Vector2(-300f, -400f), controller.Menu);
        MenuKit.Button(panel, "PlayAgain", "Play again", new Vector2(300f, -400f), controller.PlayAgain, primary: true);
    }

    private static UiText Text(SceneObject panel, string name, string text, Vector2 at, Vector2 size, float fontSize) =>
        MenuKit.Text(panel, name, text, at, size, fontSize);
}
