using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Game.Board;

namespace Tidewing.Game.Match;

/// <summary>
/// How a board is laid out: how many islands each difficulty gets, the rectangle they are scattered over, where a
/// new one may go, each island's first owner, size and armies by its ordinal, and the speed of the game clock.
/// </summary>
public static class BoardLayout
{
    /// <summary>Side of the square around a candidate position that must stay clear of earlier islands.</summary>
    public const float ClearSquare = 250f;

    /// <summary>Rejected candidates after which an ordinal gets no island (and a floating power-up no place).</summary>
    public const int MaxAttempts = 100;

    /// <summary>The island-count bounds [low, high) of <paramref name="difficulty"/>, from the four given by difficulty; (0, 0) outside 0 to 3.</summary>
    public static (int Low, int High) IslandCountBounds(int difficulty, ReadOnlySpan<(int Low, int High)> byDifficulty) =>
        difficulty is >= 0 and <= 3 ? byDifficulty[difficulty] : (0, 0);

    /// <summary>The game clock's speed: the two hardest difficulties run two and three times as fast; the tutorial never does.</summary>
    public static float TimeScale(int difficulty, bool isTutorial) => isTutorial ? 1f : difficulty switch
    {
        0 or 1 => 1f,
        2 => 2f,
        _ => difficulty >= 3 ? 3f : 1f,
    };

    /// <summary>The placement rectangle of a view of <paramref name="aspect"/>: wider with the view, always 780 tall.</summary>
    public static PlacementBounds PlacementFor(float aspect)
    {
        float maxX = (aspect * 1.367f - 0.37884f) * 390f;
        return new PlacementBounds(-maxX, maxX, -390f, 390f);
    }

    /// <summary>
    /// Draws candidate spots in <paramref name="bounds"/> until one is clear of earlier islands; the first island
    /// takes the first spot drawn. False after <see cref="MaxAttempts"/> rejected spots.
    /// </summary>
    public static bool TryFindClearSpot(RandomSource random, PlacementBounds bounds, int ordinal, Func<Vector3, bool> isClear, out Vector3 spot)
    {
        int attempts = 0;
        while (true)
        {
            spot = new Vector3(random.Range(bounds.MinX, bounds.MaxX), random.Range(bounds.MinY, bounds.MaxY), 0f);
            if (ordinal == 1)
            {
                return true;
            }

            attempts++;
            if (isClear(spot))
            {
                return true;
            }

            if (attempts >= MaxAttempts)
            {
                return false;
            }
        }
    }

    /// <summary>The owner of a starting island (ordinals 1 to 4; nobody where that player is not in the match), else null.</summary>
    public static OwnerData.Owner? StartingOwner(int ordinal, int players) => ordinal switch
    {
        1 => OwnerData.Owner.Player1,
        2 => OwnerData.Owner.Player2,
        3 => players >= 3 ? OwnerData.Owner.Player3 : OwnerData.Owner.None,
        4 => players >= 4 ? OwnerData.Owner.Player4 : OwnerData.Owner.None,
        _ => null,
    };

    /// <summary>The size of the human's extra island by difficulty, mode and players, or null where it stays neutral.</summary>
    public static int? FifthIslandSize(int difficulty, int mode, int players, int s)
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

    /// <summary>
    /// Gives <paramref name="island"/> its first owner, size and armies by its ordinal: the starting islands keep
    /// the starting size and half as much again in armies even when nobody takes them, the fifth goes to the human
    /// where <paramref name="fifthSize"/> says so, and every other island is neutral.
    /// </summary>
    public static void GiveFirstOwner(IslandController island, int ordinal, int players, int startingSize, int? fifthSize)
    {
        if (StartingOwner(ordinal, players) is { } player)
        {
            island.SetOwner(player);
            island.SetIslandSize(startingSize);
            island.SetArmies((int)island.GetIslandSize() * 3 / 2);
            return;
        }

        if (ordinal == 5 && fifthSize is { } size)
        {
            island.SetOwner(OwnerData.Owner.Player1);
            island.SetIslandSize(size);
            island.SetArmies((int)island.GetIslandSize());
            return;
        }

        MakeNeutral(island);
    }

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
}
