using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Ui;
using Tidewing.Game.Frontend;

namespace Tidewing.Game.Scenes;

/// <summary>"01b Options": the options panel over the sea, with its way back to the start menu.</summary>
public static class OptionsScene
{
    public static SceneDefinition Create() => new(SceneNames.Options, Build);

    private static void Build(GameWorld world)
    {
        MenuKit.Backdrop(world);
        LevelManager levels = MenuKit.LevelManager(world);
        MenuKit.Title(world, "Options", new Vector2(0f, 420f));
        Panel panel = MenuKit.Panel(world, "Options Panel", new Vector2(0f, -60f), new Vector2(1000f, 700f));
        MenuKit.BackButton(panel.SceneObject, "Back", new Vector2(0f, -260f), () => levels.LocalLoadLevel(SceneNames.StartMenu));
    }
}
