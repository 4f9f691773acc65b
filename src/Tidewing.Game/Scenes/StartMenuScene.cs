/*
 * Builds the main menu: backdrop, title and one panel of four buttons. The LevelManager is made
 * before the buttons because their click handlers capture it; three load a scene by its name in
 * SceneNames and the last asks to quit.
 */
using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Ui;
using Tidewing.Game.Frontend;
using Tidewing.Game.Names;

namespace Tidewing.Game.Scenes;

/// <summary>"01a Start Menu": the game's name over the sea and a panel with Play, Tutorial, Options and Quit.</summary>
public static class StartMenuScene
{
    public static SceneDefinition Create() => new(SceneNames.StartMenu, Build);

    private static void Build(GameWorld world)
    {
        MenuKit.Backdrop(world);
        LevelManager levels = MenuKit.LevelManager(world);
        MenuKit.Title(world, "Tidewing", new Vector2(0f, 380f), 150f);

        Panel panel = MenuKit.Panel(world, "Menu", new Vector2(0f, -100f), new Vector2(640f, 620f));
        SceneObject p = panel.SceneObject;
        // Buttons are 140 apart and 100 high, leaving gaps of 40; a fifth would need a taller
        // panel.
        MenuKit.Button(p, "Play", "Play", new Vector2(0f, 210f), () => levels.LocalLoadLevel(SceneNames.MatchSetup), primary: true);
        MenuKit.Button(p, "Tutorial", "Tutorial", new Vector2(0f, 70f), () => levels.LocalLoadLevel(SceneNames.Tutorial));
        MenuKit.Button(p, "Options", "Options", new Vector2(0f, -70f), () => levels.LocalLoadLevel(SceneNames.Options));
        MenuKit.Button(p, "Quit", "Quit", new Vector2(0f, -210f), levels.LocalQuitRequest);
    }
}
