using Tidewing.Game.Board;

namespace Tidewing.Game.Opponent.Sharp;

/// <summary>
/// What the forecast needs to know of an island, all of it in sight on the board: its owner and armies, the
/// seconds between two growth steps, the armies it grows to at most, a bonus waiting on it and whether it grows double.
/// </summary>
internal readonly record struct IslandFacts(
    OwnerData.Owner Owner, int Armies, float Beat, float Cap, IslandController.PowerUp Bonus = IslandController.PowerUp.None, bool Doubled = false)
{
    private const float ArmyCapPerSize = 3f;

    /// <summary>The island as it stands, holding <paramref name="armies"/> instead of its own count.</summary>
    public static IslandFacts Of(IslandController island, int armies) => new(
        island.owner,
        armies,
        BeatOf(island),
        island.GetIslandSize() * ArmyCapPerSize,
        island.PowerUpAvailable,
        island.PowerUpOwned == IslandController.PowerUp.DoubleGen);

    /// <summary>Seconds between two growth steps: fixed once the island has started, else what its size will give.</summary>
    public static float BeatOf(IslandController island) =>
        island.RegenTime > 0f ? island.RegenTime : IslandController.GrowthPerSize / island.GetIslandSize();
}
