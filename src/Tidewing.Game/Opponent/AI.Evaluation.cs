using Tidewing.Game.Board;

namespace Tidewing.Game.Opponent;

/// <summary>
/// One look at the board: go for a floating power-up, or else send every ready island at the one target that
/// scores best, or wait. The board does not change while the opponent looks, so one plane list and one set of ready
/// islands serve every forecast of the look.
/// </summary>
public sealed partial class AI
{
    /// <summary>The least garrison the opponent expects to hold on a target before it attacks at all.</summary>
    private const float MinGarrison = 15f;

    private readonly List<IslandController> _ready = new(BoardLists.Room);
    private readonly List<IslandController> _own = new(BoardLists.Room);
    private readonly List<IslandController> _targets = new(BoardLists.Room);
    private readonly List<PlaneController> _planes = new(BoardLists.Room);
    private readonly List<FloatingPowerUpController> _powerUps = [];
    private readonly PhantomIslandController _forecast = new();
    private readonly PhantomPlaneController _attacker = new();

    /// <summary>The score of a target: large, close, unowned, carrying a bonus and well held once taken.</summary>
    internal static float Score(OwnerData.Owner current, IslandController.PowerUp bonus, float garrison, float size, float distance)
    {
        float ownerFactor = current == OwnerData.Owner.None ? 1f : 1.3f;
        float factor = ownerFactor * PowerUpFactor(bonus);
        return MathF.Pow(garrison, 0.33f) * size / (distance * factor);
    }

    internal static float PowerUpFactor(IslandController.PowerUp bonus) => bonus switch
    {
        IslandController.PowerUp.Plus10 => 0.95f,
        IslandController.PowerUp.Plus20 => 0.9f,
        IslandController.PowerUp.Plus40 => 0.8f,
        IslandController.PowerUp.DoubleGen => 0.7f,
        _ => 1f,
    };

    /// <summary>What to do now; the board is left as it is.</summary>
    internal OpponentMove Decide(IOpponentDirector director, int mode)
    {
        director.GetIslands(owner, _own);
        director.GetPlanes(OwnerData.Owner.None, _planes);
        director.GetAllFPUs(_powerUps);
        List<PlaneController> planes = _planes;
        if (ChoosePowerUp(_powerUps, _own, planes) is { } powerUp)
        {
            return new OpponentMove(powerUp.Source, powerUp.PowerUp, null);
        }

        CollectReady(director, _own, planes);
        IslandController? strongest = Strongest();
        IslandController? target = strongest is null ? null : BestTarget(director, planes, strongest, mode);
        _ready.Clear();
        return new OpponentMove(null, null, target);
    }

    private void CollectReady(IOpponentDirector director, List<IslandController> own, List<PlaneController> planes)
    {
        _ready.Clear();
        foreach (IslandController island in own)
        {
            director.PredictAfterIncoming(island, planes, _forecast);
            if (island.CanSpareAfter(_forecast))
            {
                _ready.Add(island);
            }
        }
    }

    /// <summary>The ready island with the most armies; the first of equals.</summary>
    private IslandController? Strongest()
    {
        IslandController? strongest = null;
        foreach (IslandController island in _ready)
        {
            if (strongest is null || island.Armies > strongest.Armies)
            {
                strongest = island;
            }
        }

        return strongest;
    }

    /// <summary>The best-scoring island the ready islands would take, or null when its garrison would be too thin.</summary>
    private IslandController? BestTarget(IOpponentDirector director, List<PlaneController> planes, IslandController strongest, int mode)
    {
        float bestScore = 0f, bestResult = 0f;
        IslandController? best = null;
        director.GetIslandsBut(owner, _targets);
        foreach (IslandController island in _targets)
        {
            if (!TakenByReady(director, island, planes, mode))
            {
                continue;
            }

            float garrison = _forecast.Armies;
            float score = Score(island.owner, island.PowerUpAvailable, garrison, island.GetIslandSize(), director.GetDistance(island, strongest));
            if (score > bestScore)
            {
                bestScore = score;
                bestResult = garrison;
                best = island;
            }
        }

        return bestResult < MinGarrison ? null : best;
    }

    /// <summary>
    /// Whether the ready islands, landing after every plane already flying at <paramref name="island"/>, would
    /// take it; the forecast is left in <see cref="_forecast"/>. Islands already won, or held by the own side
    /// under the mode's teams, are not attacked.
    /// </summary>
    private bool TakenByReady(IOpponentDirector director, IslandController island, List<PlaneController> planes, int mode)
    {
        director.PredictAfterIncoming(island, planes, _forecast);
        if (IsOwnSide(_forecast.owner, mode) || _forecast.owner == owner)
        {
            return false;
        }

        _attacker.SetOwner(owner);
        foreach (IslandController source in _ready)
        {
            _attacker.SetArmies(source.Armies / 2);
            _forecast.ReceiveAttack(_attacker);
        }

        return _forecast.owner == owner;
    }

    /// <summary>Teams count in 2v2 and 1vAll only; in free-for-all, or an unknown mode, everyone else is fair game.</summary>
    private bool IsOwnSide(OwnerData.Owner predicted, int mode) =>
        mode is 1 or 2 && OwnerData.AreFriends(owner, predicted, mode);
}
