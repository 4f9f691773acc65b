using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Physics;
using Tidewing.Game.Board;

namespace Tidewing.Game.Match;

/// <summary>Laying the board out and giving the islands their first owners, sizes and armies.</summary>
public sealed partial class GameManager
{
    /// <summary>Side of the square around a candidate position that must stay clear of earlier islands.</summary>
    internal const float ClearSquare = 250f;

    /// <summary>Rejected candidates after which an ordinal gets no island.</summary>
    internal const int MaxAttempts = 100;

    /// <summary>Ordinals the last layout skipped because no clear spot was found (for measuring bounds).</summary>
    internal int SkippedOrdinals { get; private set; }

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
            if (TryFindClearSpot(k, out Vector3 spot))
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

        // The four starting islands keep their starting size and armies when no player takes them.
        OwnerData.Owner? starting = count switch
        {
            1 => OwnerData.Owner.Player1,
            2 => OwnerData.Owner.Player2,
            3 => players >= 3 ? OwnerData.Owner.Player3 : OwnerData.Owner.None,
            4 => players >= 4 ? OwnerData.Owner.Player4 : OwnerData.Owner.None,
            _ => null,
        };

        if (starting is { } player)
        {
            island.SetOwner(player);
            island.SetIslandSize(StartingSize);
            island.SetArmies((int)island.GetIslandSize() * 3 / 2);
            return;
        }

        if (count == 5 && FifthIslandSize(StartingSize) is { } size)
        {
            island.SetOwner(OwnerData.Owner.Player1);
            island.SetIslandSize(size);
            island.SetArmies((int)island.GetIslandSize());
            return;
        }

        MakeNeutral(island);
    }

    /// <summary>The size of the human's extra island by difficulty, mode and players, or null where it stays neutral.</summary>
    internal static int? FifthIslandSize(int difficulty, int mode, int players, int s)
    {
        int half = s / 2, threeQuarters = 3 * s / 4, threeHalves = 3 * s / 2;
        bool teams = mode == 1;
        bool oneVsAll = !teams && mode != 0;
        int clampedPlayers = players is >= 2 and <= 4 ? players : 0;
        return difficulty switch
        {
            0 when teams => s,
            0 => clampedPlayers switch { 2 => half, 3 => s, _ => threeHalves },
            1 when !oneVsAll => half,
            1 => clampedPlayers switch { 2 => half, 3 => threeQuarters, _ => s },
            2 when oneVsAll => clampedPlayers switch { 3 => half, 4 => s, _ => null },
            3 when oneVsAll => clampedPlayers switch { 3 => half, 4 => threeQuarters, _ => null },
            _ => null,
        };
    }

    private int? FifthIslandSize(int s) =>
        FifthIslandSize(Prefs.GetDifficulty(), Prefs.GetMode(), PlayersInMatch, s);

    private static void MakeNeutral(IslandController island)
    {
        island.SetOwner(OwnerData.Owner.None);
        if (island.GetIslandSize() == 5f)
        {
            // Never sized: a new island takes its size as armies before its first frame.
            island.SetRandomSize();
        }
        else
        {
            island.SetArmies((int)island.GetIslandSize());
        }
    }

    internal void TakePlacementBounds(float aspect)
    {
        maxY = 390f;
        minY = -390f;
        maxX = (aspect * 1.367f - 0.37884f) * 390f;
        minX = -maxX;
    }

    private bool TryFindClearSpot(int ordinal, out Vector3 spot)
    {
        int attempts = 0;
        while (true)
        {
            spot = new Vector3(World.Random.Range(minX, maxX), World.Random.Range(minY, maxY), 0f);
            if (ordinal == 1)
            {
                return true;
            }

            attempts++;
            if (IsClear(spot, ClearSquare))
            {
                return true;
            }

            if (attempts >= MaxAttempts)
            {
                return false;
            }
        }
    }

    /// <summary>True when the square of <paramref name="side"/> around the spot overlaps no island's trigger box (touching counts).</summary>
    private bool IsClear(Vector3 spot, float side)
    {
        var square = Bounds2D.FromCentre(new Vector2(spot.X, spot.Y), new Vector2(side, side));
        foreach (IslandController island in SceneObject.GetComponentsInDescendants<IslandController>())
        {
            if (island.SceneObject.GetComponent<TriggerCircle>() is { } area && area.Bounds.Overlaps(square))
            {
                return false;
            }
        }

        return true;
    }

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
