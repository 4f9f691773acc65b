using Tidewing.Engine.Core;

namespace Tidewing.Game.Scenes;

/// <summary>Every scene of the game, in build order.</summary>
public static class SceneCatalogue
{
    public static IEnumerable<SceneDefinition> All() =>
    [
        GameScene.Create(),
        EndScreenScene.Win(),
        EndScreenScene.Lose(),
    ];
}
