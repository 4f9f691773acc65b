namespace Tidewing.Game.Board;

/// <summary>What a plane's landing does to an island.</summary>
public enum LandingOutcome
{
    /// <summary>A friendly plane: its armies join the island's.</summary>
    Reinforce,

    /// <summary>The defenders outnumber the attackers and keep the island with what is left.</summary>
    Hold,

    /// <summary>As many attackers as defenders: the island is left empty and nobody's.</summary>
    Neutralise,

    /// <summary>More attackers than defenders: the island changes hands with what is left of them.</summary>
    Capture,
}
