using Tidewing.Game.Board;

namespace Tidewing.Game.Opponent.Sharp;

/// <summary>
/// One look: save an own island that the forecast says will fall, if islands can reach it first; else take a
/// floating power-up that an own plane reaches first; else the attack that gains most for the armies it costs,
/// sent from only the islands needed, soonest first. Islands keep a reserve against what nearby enemies could send.
/// </summary>
public sealed partial class SharpAI
{
    /// <summary>Game seconds over which an own island must stay safe after sending.</summary>
    private const float SafetyHorizon = 12f;

    /// <summary>A reinforcement must land this many seconds before the island would fall.</summary>
    private const float ArrivalMargin = 0.3f;

    /// <summary>After the last own plane lands a target must still hold this long against planes seen coming.</summary>
    private const float HoldWindow = 3f;

    /// <summary>No plane is sent that would fly longer than this.</summary>
    private const float MaxFlight = 20f;

    /// <summary>A floating power-up is gone for only when the own plane reaches it within this many seconds.</summary>
    private const float MaxPowerUpFlight = 8f;

    /// <summary>A taken island must hold at least this many armies once the attack has landed.</summary>
    private const int MinGarrison = 3;

    /// <summary>An enemy's island is worth this many times a neutral one of its size: taking it also slows the enemy.</summary>
    private const float EnemyWorth = 1.6f;

    /// <summary>Armies that each second of flight counts as, in the cost of an attack.</summary>
    private const float SecondCost = 1.5f;

    private readonly BoardPicture _board = new();
    private readonly List<IslandController> _chosen = new(BoardLists.Room);
    private Spare[] _spare = new Spare[BoardLists.Room];
    private int _spareCount;
    private Arrival[] _extra = new Arrival[BoardLists.Room];
    private (float Eta, int Spare)[] _order = new (float, int)[BoardLists.Room];

    /// <summary>
    /// An own island that can send: its number on the board, the armies its plane would carry, and the one hostile
    /// island it must keep its reserve against (-1 for none), so that it may still send at that island itself.
    /// </summary>
    private readonly record struct Spare(int Island, int Armies, int HeldBy = NoThreat);

    private const int NoThreat = -1;

    /// <summary>What to do now; the board is left as it is and <see cref="_chosen"/> holds an island order's sources.</summary>
    internal SharpMove Decide(IOpponentDirector director, int mode)
    {
        _board.Take(director);
        _chosen.Clear();
        FindSoftestTargets(mode);
        FindSpare(mode);
        if (Reinforcement(mode) is { } saved)
        {
            return new SharpMove(saved, null, null);
        }

        if (PowerUpRun(mode) is { } run)
        {
            return new SharpMove(null, run.Source, run.PowerUp);
        }

        return Attack(mode) is { } target ? new SharpMove(target, null, null) : SharpMove.Wait;
    }

    /// <summary>The forecast of island number <paramref name="index"/> from the planes now flying, starting from <paramref name="armies"/>.</summary>
    private IslandOutlook Outlook(int index, int armies, float horizon, int mode, int extra = 0) =>
        IslandForecast.Run(IslandFacts.Of(_board.Islands[index], armies), _board.ArrivalsAt(index), _extra.AsSpan(0, extra), horizon, mode);

    private bool IsAlly(OwnerData.Owner other, int mode) => other != owner && OwnerData.AreFriends(owner, other, mode);

    private bool IsHostile(OwnerData.Owner other, int mode) => other != OwnerData.Owner.None && other != owner && !IsAlly(other, mode);

    /// <summary>Spare islands other than <paramref name="target"/> whose planes land there within <paramref name="latest"/> seconds, soonest first.</summary>
    private int SourcesFor(IslandController target, float latest)
    {
        if (_order.Length < _spareCount)
        {
            _order = new (float, int)[_spareCount * 2];
            _extra = new Arrival[_spareCount * 2];
        }

        int count = 0;
        for (int s = 0; s < _spareCount; s++)
        {
            IslandController source = _board.Islands[_spare[s].Island];
            bool heldBack = _spare[s].HeldBy != NoThreat && _board.Islands[_spare[s].HeldBy] != target;
            float eta = source == target || heldBack ? float.PositiveInfinity : BoardPicture.FlightTime(source, target);
            if (eta > latest)
            {
                continue;
            }

            int at = count++;
            while (at > 0 && _order[at - 1].Eta > eta)
            {
                _order[at] = _order[at - 1];
                at--;
            }

            _order[at] = (eta, s);
        }

        return count;
    }

    /// <summary>Puts the first <paramref name="count"/> sources of <see cref="_order"/> into <see cref="_chosen"/>.</summary>
    private void Choose(int count)
    {
        _chosen.Clear();
        for (int k = 0; k < count; k++)
        {
            _chosen.Add(_board.Islands[_spare[_order[k].Spare].Island]);
        }
    }

    /// <summary>Adds source number <paramref name="k"/> of <see cref="_order"/> to the planes the forecast lands.</summary>
    private void AddExtra(int k) => _extra[k] = new Arrival(_order[k].Eta, owner, _spare[_order[k].Spare].Armies);
}
