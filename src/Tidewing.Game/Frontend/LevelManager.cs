using Tidewing.Engine.Core;

namespace Tidewing.Game.Frontend;

/// <summary>
/// Scene changes for menu buttons: load a scene by name, the next one in build order, or end the program. The
/// class-level operations act on the world they are given (each world loads its own scenes); a button calls
/// the instance operations, which act on the button's own world.
/// </summary>
public sealed class LevelManager : Component
{
    /// <summary>Loads the scene named <paramref name="name"/> at the end of this frame.</summary>
    public static void LoadLevel(GameWorld world, string name) => world.Scenes.Load(name);

    /// <summary>
    /// Loads the scene after the active one in build order. The last scene has none after it: a button that asks
    /// there costs one warning and the scene stays, as a refused request does everywhere in the game.
    /// </summary>
    public static void LoadNextLevel(GameWorld world)
    {
        int next = world.Scenes.ActiveBuildIndex + 1;
        if (next >= world.Scenes.Scenes.Count)
        {
            world.Log.Warning($"No scene follows \"{world.Scenes.ActiveScene?.Name}\" in build order; the scene stays.");
            return;
        }

        world.Scenes.Load(next);
    }

    /// <summary>Ends the program after this frame; inside a development editor nothing happens.</summary>
    public static void QuitRequest(GameWorld world)
    {
        if (!world.RunsInEditor)
        {
            world.Quit();
        }
    }

    public void LocalLoadLevel(string name) => LoadLevel(World, name);

    public void LocalLoadNextLevel() => LoadNextLevel(World);

    public void LocalQuitRequest() => QuitRequest(World);
}
