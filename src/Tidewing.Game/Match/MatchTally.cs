namespace Tidewing.Game.Match;

/// <summary>What one owner did in a match: islands taken and given up, planes and armies sent, armies lost in fights.</summary>
public sealed class MatchTally
{
    /// <summary>Islands this owner took from another owner or from nobody.</summary>
    public int IslandsCaptured { get; internal set; }

    /// <summary>Islands of this owner that were captured or left neutral by an attack.</summary>
    public int IslandsLost { get; internal set; }

    public int PlanesSent { get; internal set; }

    public int ArmiesSent { get; internal set; }

    /// <summary>Armies that died in landings and interceptions, as attackers or defenders.</summary>
    public int ArmiesLost { get; internal set; }
}
