using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Ui;
using Tidewing.Game.Frontend;

namespace Tidewing.Game.Scenes;

/// <summary>"01d Tutorial": for now the sea and the button back to the start menu.</summary>
public static class TutorialScene
{
    public static SceneDefinition Create() => new(SceneNames.Tutorial, Build);

    private static void Build(GameWorld world)
    {
        MenuKit.Backdrop(world, islands: false);
        LevelManager levels = MenuKit.LevelManager(world);
        MenuKit.Title(world, "Tutorial", new Vector2(0f, 380f));
        Panel panel = MenuKit.Panel(world, "Tutorial Panel", new Vector2(0f, -420f), new Vector2(620f, 160f));
        MenuKit.BackButton(panel.SceneObject, "Return to menu", Vector2.Zero, () => levels.LocalLoadLevel(SceneNames.StartMenu));
    }
}
