using Tidewing.Engine.Core;

namespace Tidewing.Game.Scenes;

/// <summary>Every scene of the game, in build order; the splash comes first and loads the one after it.</summary>
public static class SceneCatalogue
{
    public static IEnumerable<SceneDefinition> All() =>
    [
        SplashScene.Create(),
        StartMenuScene.Create(),
        OptionsScene.Create(),
        MatchSetupScene.Create(),
        TutorialScene.Create(),
        GameScene.Create(),
        EndScreenScene.Win(),
        EndScreenScene.Lose(),
    ];
}
