using Tidewing.Engine.Core;
using Tidewing.Game.Board;

namespace Tidewing.Game.Match;

/// <summary>
/// The story of the last match of a world, for its end screen: the settings it was played with, how long it was
/// played (real seconds while the clock ran, so a pause does not count), what each owner did, and every owner's
/// armies once a second of play. The match keeps it up to date; it outlives the match scene, and the next match
/// starts a new one.
/// </summary>
public sealed class MatchRecord
{
    /// <summary>Owners counted: the four players, then nobody.</summary>
    public const int OwnerCount = 5;

    private readonly MatchTally[] _tallies = [.. Enumerable.Range(0, OwnerCount).Select(_ => new MatchTally())];
    // Room for an hour of play up front, so that taking a sample never grows the list mid-match.
    private readonly List<ArmySample> _samples = new(capacity: 3600);
    private (PlaneController, PlaneController, long)? _lastTie;

    public MatchRecord(int mode, int difficulty, int players)
    {
        Mode = mode;
        Difficulty = difficulty;
        Players = players;
    }

    /// <summary>The game mode, as the victory check read it when it decided the match.</summary>
    public int Mode { get; private set; }

    public int Difficulty { get; }

    /// <summary>Players in the match, the human included.</summary>
    public int Players { get; }

    /// <summary>Real seconds the match ran, pauses left out.</summary>
    public float PlayedSeconds { get; internal set; }

    public MatchResult Result { get; private set; }

    /// <summary>Neutral islands on the board when the match was decided.</summary>
    public int NeutralIslandsLeft { get; private set; }

    /// <summary>Owners still holding an island when the match was decided, indexed as the tallies.</summary>
    public IReadOnlyList<bool> HeldIslandsAtEnd { get; private set; } = new bool[OwnerCount];

    public IReadOnlyList<ArmySample> Samples => _samples;

    /// <summary>The record of <paramref name="world"/>'s last match, or null before the first.</summary>
    public static MatchRecord? Of(GameWorld world) => world.Services.Find<MatchRecord>();

    public MatchTally For(OwnerData.Owner owner) => _tallies[Index(owner)];

    /// <summary>A plane left an island of <paramref name="owner"/> with <paramref name="armies"/> armies.</summary>
    internal void Launched(OwnerData.Owner owner, int armies)
    {
        MatchTally tally = For(owner);
        tally.PlanesSent++;
        tally.ArmiesSent += armies;
    }

    /// <summary>
    /// A plane is about to land on <paramref name="island"/>. A hostile landing costs both sides the smaller of the
    /// two numbers; as many attackers as defenders or more take the island from its owner, and more capture it.
    /// </summary>
    internal void Landing(IslandController island, PlaneController plane)
    {
        if (island.IsFriendly(plane))
        {
            return;
        }

        int defenders = island.Armies, attackers = plane.Armies;
        Fought(island.owner, plane.owner, Math.Min(defenders, attackers));
        if (attackers >= defenders && island.owner != OwnerData.Owner.None)
        {
            For(island.owner).IslandsLost++;
        }

        if (attackers > defenders)
        {
            For(plane.owner).IslandsCaptured++;
        }
    }

    /// <summary>
    /// <paramref name="plane"/>, the larger or equal of two hostile planes, is about to settle their meeting. A
    /// tie is settled by both planes of the pair in one step, and counted once.
    /// </summary>
    internal void Interception(PlaneController plane, PlaneController other, long frame)
    {
        if (plane.Armies == other.Armies)
        {
            if (_lastTie == (other, plane, frame))
            {
                return;
            }

            _lastTie = (plane, other, frame);
        }

        Fought(plane.owner, other.owner, Math.Min(plane.Armies, other.Armies));
    }

    internal void Sample(float seconds, in OwnerArmies armies) => _samples.Add(new ArmySample(seconds, armies));

    internal void Finish(MatchResult result, int mode, int neutralIslands, bool[] holdingIslands)
    {
        Result = result;
        Mode = mode;
        NeutralIslandsLeft = neutralIslands;
        HeldIslandsAtEnd = holdingIslands;
    }

    /// <summary>The match began again in place: nothing before counts.</summary>
    internal void Clear()
    {
        for (int i = 0; i < OwnerCount; i++)
        {
            _tallies[i] = new MatchTally();
        }

        _samples.Clear();
        PlayedSeconds = 0f;
    }

    internal static int Index(OwnerData.Owner owner) => Math.Clamp((int)owner, 0, OwnerCount - 1);

    private void Fought(OwnerData.Owner a, OwnerData.Owner b, int lost)
    {
        For(a).ArmiesLost += lost;
        For(b).ArmiesLost += lost;
    }
}
