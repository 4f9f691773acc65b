using Tidewing.Game.Board;

namespace Tidewing.Game.Opponent;

/// <summary>
/// What a computer player may ask of the match director: the board queries it reads, the forecast of the planes
/// in flight, and its two orders. An opponent acts through nothing else, so it plays by the same rules as the
/// human's taps.
/// </summary>
public interface IOpponentDirector
{
    /// <summary>The islands of <paramref name="owner"/> in board order, in place of what <paramref name="into"/> held.</summary>
    void GetIslands(OwnerData.Owner owner, List<IslandController> into);

    /// <summary>Every island not of <paramref name="owner"/>, in board order, in place of what <paramref name="into"/> held.</summary>
    void GetIslandsBut(OwnerData.Owner owner, List<IslandController> into);

    /// <summary>The planes of <paramref name="owner"/> (<see cref="OwnerData.Owner.None"/>: every plane), in board order.</summary>
    void GetPlanes(OwnerData.Owner owner, List<PlaneController> into);

    /// <summary>Every floating power-up, in board order.</summary>
    void GetAllFPUs(List<FloatingPowerUpController> into);

    float GetDistance(IslandController thisIsland, IslandController thatIsland);

    /// <summary>Forecasts <paramref name="target"/> after every plane of <paramref name="planes"/> aimed at it has landed.</summary>
    void PredictAfterIncoming(IslandController target, List<PlaneController> planes, PhantomIslandController predicted);

    /// <summary>Every island of <paramref name="source"/> that can spare an attack sends at <paramref name="target"/>.</summary>
    void Attack(OwnerData.Owner source, IslandController target);

    /// <summary>The same order from only those of <paramref name="from"/> that belong to <paramref name="source"/>.</summary>
    void Attack(OwnerData.Owner source, IslandController target, IReadOnlyList<IslandController> from);

    /// <summary><paramref name="island"/> sends exactly the power-up's requirement at it, where it holds more.</summary>
    void AttackFPUAI(IslandController island, FloatingPowerUpController fpu);
}
