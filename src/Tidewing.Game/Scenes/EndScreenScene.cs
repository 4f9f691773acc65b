using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Ui;
using Tidewing.Game.Frontend;
using Tidewing.Game.Templates;

namespace Tidewing.Game.Scenes;

/// <summary>"03a Win Screen" and "03b Lose Screen": a panel over the sea with a title; a click starts a new match.</summary>
public static class EndScreenScene
{
    public static SceneDefinition Win() =>
        new(SceneNames.WinScreen, world => Build(world, "Victory!", "Every island flies your colours.", new Color(0.55f, 1f, 0.6f)));

    public static SceneDefinition Lose() =>
        new(SceneNames.LoseScreen, world => Build(world, "Defeat", "Your last island has fallen.", new Color(1f, 0.55f, 0.5f)));

    private static void Build(GameWorld world, string title, string subtitle, Color accent)
    {
        BoardScenery.AddSea(world, clearsSelection: false);
        BoardScenery.AddAudioPlayer(world);

        SceneObject panel = world.CreateObject("Panel");
        panel.Add(new CanvasRect
        {
            Size = new Vector2(1100f, 520f),
            Fill = new Color(0.04f, 0.08f, 0.18f, 0.85f),
            Outline = accent.WithAlpha(0.6f),
            OutlineThickness = 4f,
            CornerRadius = 40f,
            SortingLayer = SortingLayers.Screen,
        });

        AddText(world, "Title", title, new Vector2(0f, 90f), 110f, accent);
        AddText(world, "Subtitle", subtitle, new Vector2(0f, -20f), 44f, Color.White);
        AddText(world, "Hint", "Tap anywhere to play again", new Vector2(0f, -140f), 36f, new Color(0.7f, 0.95f, 0.92f));
        world.CreateObject("Continue").Add<ClickToContinue>();
    }

    private static void AddText(GameWorld world, string name, string text, Vector2 at, float size, Color color)
    {
        SceneObject label = world.CreateObject(name);
        label.Transform.LocalPosition = new Vector3(at, -1f);
        label.Add(new TextLabel
        {
            Text = text,
            FontSize = size,
            Color = color,
            Style = new TextStyle(Bold: true, Outline: LabelStyles.OutlineColor, OutlineWidth: 0.06f),
            SortingLayer = SortingLayers.Screen,
            OrderInLayer = 1,
        });
    }
}
