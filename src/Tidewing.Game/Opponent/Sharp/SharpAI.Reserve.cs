using Tidewing.Game.Board;

namespace Tidewing.Game.Opponent.Sharp;

/// <summary>
/// Reserves: which own islands can send and stay safe. An island keeps back enough not to be worth the plane of a
/// hostile island nearby (less what other own islands could land first), unless that enemy has a softer target;
/// an island held back by one enemy island only may still send at that island.
/// </summary>
public sealed partial class SharpAI
{
    /// <summary>A hostile island whose plane would land within this many seconds threatens an own island.</summary>
    private const float ThreatHorizon = 20f;

    /// <summary>
    /// How many times a threatening island's plane an island keeps back against it: more than one, since the
    /// enemy island grows while it waits and a second island may join it. Measured in the arena against 1 to 2.
    /// </summary>
    private const float ThreatShare = 1.6f;

    /// <summary>
    /// The share of what other own islands could land on a threatened island before the enemy's plane that counts
    /// against its reserve: they may be needed elsewhere. At 0.5 and more the greedy bot won half as often again.
    /// </summary>
    private const float BackupShare = 0.25f;

    private (int First, int FirstArmies, int SecondArmies)[] _softest = new (int, int, int)[BoardLists.Room];

    /// <summary>The own islands that the order would launch and that stay safe, with their reserve, after sending half.</summary>
    private void FindSpare(int mode)
    {
        List<IslandController> islands = _board.Islands;
        if (_spare.Length < islands.Count)
        {
            _spare = new Spare[islands.Count * 2];
        }

        _spareCount = 0;
        for (int i = 0; i < islands.Count; i++)
        {
            IslandController island = islands[i];
            int send = island.Armies / 2;
            if (island.owner == owner && send >= 1 && island.HasEnoughToAttack
                && !Outlook(i, island.Armies - send, SafetyHorizon, mode).IsLost
                && Threats(i, island.Armies - send, mode, out int heldBy) <= 1)
            {
                _spare[_spareCount++] = new Spare(i, send, heldBy);
            }
        }
    }

    /// <summary>Whether island <paramref name="index"/>, left with <paramref name="kept"/> armies, holds against planes seen and those nearby enemies could send.</summary>
    private bool StaysSafe(int index, int kept, int mode) =>
        !Outlook(index, kept, SafetyHorizon, mode).IsLost && Threats(index, kept, mode, out _) == 0;

    /// <summary>How many hostile islands island <paramref name="index"/>, left with <paramref name="kept"/>, would be worth attacking for; <paramref name="last"/> is one of them.</summary>
    private int Threats(int index, int kept, int mode, out int last)
    {
        last = NoThreat;
        int threats = 0;
        for (int h = 0; h < _board.Islands.Count; h++)
        {
            if (kept <= Threat(index, h, mode))
            {
                threats++;
                last = h;
            }
        }

        return threats;
    }

    /// <summary>
    /// The armies island <paramref name="index"/> must hold now not to be worth a hostile island's plane (half its
    /// armies, counting this island's growth on the way) landing within <see cref="ThreatHorizon"/>; an enemy that has
    /// a softer target than this island is held off by holding more than that target.
    /// </summary>
    private float Threat(int index, int mode)
    {
        float threat = 0f;
        for (int h = 0; h < _board.Islands.Count; h++)
        {
            threat = MathF.Max(threat, Threat(index, h, mode));
        }

        return threat;
    }

    /// <summary>What island number <paramref name="enemy"/> makes island <paramref name="index"/> hold (0 when it is no threat).</summary>
    private float Threat(int index, int enemy, int mode)
    {
        IslandController island = _board.Islands[index];
        IslandController from = _board.Islands[enemy];
        if (enemy == index || !IsHostile(from.owner, mode))
        {
            return 0f;
        }

        float flight = BoardPicture.FlightTime(from, island);
        if (flight > ThreatHorizon)
        {
            return 0f;
        }

        float plane = ThreatShare * (from.Armies / 2) - (int)(flight / IslandFacts.BeatOf(island)) - BackupShare * Backup(index, flight);
        return MathF.Min(plane, SoftestBesides(enemy, index));
    }

    /// <summary>The armies other own islands could land on island <paramref name="index"/> within <paramref name="within"/> seconds, half of each.</summary>
    private float Backup(int index, float within)
    {
        IslandController island = _board.Islands[index];
        float backup = 0f;
        foreach (IslandController other in _board.Islands)
        {
            if (other != island && other.owner == owner && BoardPicture.FlightTime(other, island) + ArrivalMargin < within)
            {
                backup += other.Armies / 2;
            }
        }

        return backup;
    }

    /// <summary>The fewest armies on an island hostile island <paramref name="enemy"/> could attack, other than island <paramref name="besides"/>.</summary>
    private float SoftestBesides(int enemy, int besides)
    {
        (int first, int firstArmies, int secondArmies) = _softest[enemy];
        return first == besides ? secondArmies : firstArmies;
    }

    /// <summary>For each hostile island, its two softest targets: islands neither its owner's nor an ally's.</summary>
    private void FindSoftestTargets(int mode)
    {
        List<IslandController> islands = _board.Islands;
        if (_softest.Length < islands.Count)
        {
            _softest = new (int, int, int)[islands.Count * 2];
        }

        for (int h = 0; h < islands.Count; h++)
        {
            OwnerData.Owner enemy = islands[h].owner;
            (int first, int firstArmies, int secondArmies) = (-1, int.MaxValue, int.MaxValue);
            for (int i = 0; IsHostile(enemy, mode) && i < islands.Count; i++)
            {
                int armies = islands[i].Armies;
                if (islands[i].owner == enemy || OwnerData.AreFriends(enemy, islands[i].owner, mode))
                {
                    continue;
                }

                if (armies < firstArmies)
                {
                    (first, firstArmies, secondArmies) = (i, armies, firstArmies);
                }
                else if (armies < secondArmies)
                {
                    secondArmies = armies;
                }
            }

            _softest[h] = (first, firstArmies, secondArmies);
        }
    }
}
