using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Game.Board;
using Tidewing.Game.Match;
using Tidewing.Game.Names;

namespace Tidewing.Game.Tests.Support;

/// <summary>
/// A prepared board: the real game scene, started the way the tutorial starts it (no islands laid out, no
/// victory test), then islands placed by the test where it wants them. <see cref="JudgeVictory"/> turns the
/// victory test back on.
/// </summary>
public static class BoardFixture
{
    /// <summary>Loads "02 Game" with an empty board for <paramref name="players"/> players and runs its first frame.</summary>
    public static GameHarness EmptyBoard(int seed = 1, int players = 2)
    {
        var game = new GameHarness(seed);
        game.Preferences.Settings.SetNumPlayers(players);
        game.Load(SceneNames.Game);
        game.Director.isTutorial = true;
        game.RunFrames();
        return game;
    }

    /// <summary>From now on the match loop checks for victory and defeat, as in a real match.</summary>
    public static void JudgeVictory(this GameHarness game) => game.Director.isTutorial = false;

    /// <summary>Places an island of the game's own template under the director and starts it.</summary>
    public static IslandController AddIsland(this GameHarness game, OwnerData.Owner owner, Vector2 at, float size = 40f, int armies = 0, bool start = true)
    {
        GameManager director = game.Director;
        ObjectTemplate template = director.islandPrefab ?? throw new InvalidOperationException("The director has no island template.");
        SceneObject made = game.World.Instantiate(template, new Vector3(at, 0f), 0f, director.SceneObject);
        IslandController island = made.GetRequiredComponent<IslandController>();
        island.SetOwner(owner);
        island.SetIslandSize(size);
        island.SetArmies(armies);
        if (start)
        {
            game.RunFrames();
        }

        return island;
    }

    /// <summary>Places a floating power-up of the game's own template under the director, of <paramref name="kind"/> unless None, and starts it.</summary>
    public static FloatingPowerUpController AddFloatingPowerUp(this GameHarness game, Vector2 at, FloatingPowerUpController.FloatingPowerUp kind = FloatingPowerUpController.FloatingPowerUp.None)
    {
        GameManager director = game.Director;
        SceneObject made = game.World.Instantiate(director.FPUPrefab!, new Vector3(at, 0f), 0f, director.SceneObject);
        FloatingPowerUpController fpu = made.GetRequiredComponent<FloatingPowerUpController>();
        if (kind != FloatingPowerUpController.FloatingPowerUp.None)
        {
            fpu.SetPowerUpAvailable(kind);
        }

        game.RunFrames();
        return fpu;
    }
}
