namespace Tidewing.Game.Board;

/// <summary>
/// The landing rule: how a plane's armies settle on an island. A real landing and the opponents' forecast both
/// come here, so what the opponents expect is exactly what a landing does.
/// </summary>
/// <param name="Outcome">What the landing did.</param>
/// <param name="Owner">The island's owner afterwards.</param>
/// <param name="Armies">The island's armies afterwards.</param>
public readonly record struct Landing(LandingOutcome Outcome, OwnerData.Owner Owner, int Armies)
{
    /// <summary>
    /// <paramref name="attackers"/> armies of <paramref name="attacker"/> landing on <paramref name="defenders"/>
    /// armies of <paramref name="holder"/>; <paramref name="friendly"/> when the plane is on the island's side.
    /// </summary>
    public static Landing Settle(int defenders, OwnerData.Owner holder, int attackers, OwnerData.Owner attacker, bool friendly)
    {
        if (friendly)
        {
            return new(LandingOutcome.Reinforce, holder, defenders + attackers);
        }

        int left = defenders - attackers;
        return left switch
        {
            >= 1 => new(LandingOutcome.Hold, holder, left),
            0 => new(LandingOutcome.Neutralise, OwnerData.Owner.None, 0),
            _ => new(LandingOutcome.Capture, attacker, -left),
        };
    }

    /// <summary>The outcome as the match trace writes it.</summary>
    public string TraceName => Outcome switch
    {
        LandingOutcome.Reinforce => "reinforce",
        LandingOutcome.Hold => "hold",
        LandingOutcome.Neutralise => "neutralise",
        _ => "capture",
    };
}
