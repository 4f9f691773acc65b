using System.Numerics;
using Tidewing.Game.Board;
using Tidewing.Game.Names;
using Owner = Tidewing.Game.Board.OwnerData.Owner;

namespace Tidewing.Game.Tests.Support;

/// <summary>A human played with the pointer alone.</summary>
public static class PointerPlay
{
    /// <summary>
    /// Every few seconds a box over the whole board from a corner of the sea, then a tap on an island of
    /// <c>Player2</c>, until the match scene is left or <paramref name="waves"/> have been sent.
    /// </summary>
    public static void SendEverythingAtTheOpponent(this GameHarness game, int waves = 40)
    {
        float top = game.World.View.WorldHeight / 2f;
        for (int wave = 0; wave < waves && game.SceneName == SceneNames.Game; wave++)
        {
            IslandController[] enemy = game.Director.GetIslands(Owner.Player2);
            if (enemy.Length > 0)
            {
                game.Drag(new Vector2(-1020f, -top + 4f), new Vector2(1020f, top - 4f));
                game.Tap(enemy[0]);
            }

            game.RunSeconds(4);
        }
    }
}
