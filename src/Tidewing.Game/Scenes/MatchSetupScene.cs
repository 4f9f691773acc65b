using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Ui;
using Tidewing.Game.Frontend;

namespace Tidewing.Game.Scenes;

/// <summary>"01c Match Setup": the panel from which a match starts, with its way back to the start menu.</summary>
public static class MatchSetupScene
{
    public static SceneDefinition Create() => new(SceneNames.MatchSetup, Build);

    private static void Build(GameWorld world)
    {
        MenuKit.Backdrop(world);
        LevelManager levels = MenuKit.LevelManager(world);
        MenuKit.Title(world, "Match setup", new Vector2(0f, 420f));
        Panel panel = MenuKit.Panel(world, "Setup Panel", new Vector2(0f, -60f), new Vector2(1000f, 700f));
        MenuKit.Button(panel.SceneObject, "Start", "Start match", new Vector2(150f, -260f), () => levels.LocalLoadLevel(SceneNames.Game), primary: true, size: new Vector2(400f, 100f));
        MenuKit.BackButton(panel.SceneObject, "Back", new Vector2(-260f, -260f), () => levels.LocalLoadLevel(SceneNames.StartMenu), new Vector2(300f, 100f));
    }
}
