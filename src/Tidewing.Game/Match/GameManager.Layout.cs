using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Game.Board;

namespace Tidewing.Game.Match;

/// <summary>Laying the board out and giving the islands their first owners, sizes and armies (see <see cref="BoardLayout"/>).</summary>
public sealed partial class GameManager
{
    /// <summary>Ordinals the last layout skipped because no clear spot was found (for measuring bounds).</summary>
    internal int SkippedOrdinals { get; private set; }

    /// <summary>The number of islands a new board gets is drawn from [low, high).</summary>
    internal (int Low, int High) IslandCountBounds => (minIslands, maxIslands);

    /// <summary>The rectangle island centres are drawn from.</summary>
    internal PlacementBounds PlacementBounds => new(minX, maxX, minY, maxY);

    /// <summary>With false lays a new board out; with true re-owns the islands already on it and removes their planes.</summary>
    public void SpawnIslands(bool useExisting)
    {
        if (useExisting)
        {
            ReownExistingIslands();
            return;
        }

        int count = World.Random.Range(minIslands, maxIslands);
        TakePlacementBounds(World.View.Aspect);
        SkippedOrdinals = 0;
        for (int k = 1; k <= count; k++)
        {
            if (BoardLayout.TryFindClearSpot(World.Random, PlacementBounds, k, IsClearOfIslands, out Vector3 spot))
            {
                PlaceIsland(spot, k);
            }
            else
            {
                SkippedOrdinals++;
            }
        }
    }

    /// <summary>Gives an island its first owner, size and armies by its ordinal (counted from 1).</summary>
    public void SetInitOwners(IslandController island, int count)
    {
        int players = PlayersInMatch;
        int? fifthSize = count == 5 ? BoardLayout.FifthIslandSize(Prefs.GetDifficulty(), Prefs.GetMode(), players, StartingSize) : null;
        BoardLayout.GiveFirstOwner(island, count, players, StartingSize, fifthSize);
    }

    /// <summary>Sets the game clock's speed from the difficulty: the two hardest run two and three times as fast.</summary>
    public void ResetTimeScale() => World.Clock.TimeScale = BoardLayout.TimeScale(Prefs.GetDifficulty(), isTutorial);

    internal void TakePlacementBounds(float aspect) =>
        (minX, maxX, minY, maxY) = BoardLayout.PlacementFor(aspect);

    private void TakeIslandCountBounds() =>
        (minIslands, maxIslands) = BoardLayout.IslandCountBounds(
            Prefs.GetDifficulty(),
            [(minEasyIslands, maxEasyIslands), (minMediumIslands, maxMediumIslands), (minDifficultIslands, maxDifficultIslands), (minExtremeIslands, maxExtremeIslands)]);

    private bool IsClearOfIslands(Vector3 spot) => Queries.IsClear(spot, BoardLayout.ClearSquare);

    private void PlaceIsland(Vector3 spot, int ordinal)
    {
        if (islandPrefab is null)
        {
            return;
        }

        SceneObject made = World.Instantiate(islandPrefab, spot, 0f, SceneObject);
        if (made.GetComponent<IslandController>() is { } island)
        {
            SetInitOwners(island, ordinal);
        }
    }

    private void ReownExistingIslands()
    {
        int number = 0;
        foreach (IslandController island in SceneObject.GetComponentsInDescendants<IslandController>())
        {
            number++;
            SetInitOwners(island, number);
            foreach (PlaneController plane in island.SceneObject.GetComponentsInDescendants<PlaneController>())
            {
                World.Remove(plane.SceneObject);
            }
        }
    }
}
