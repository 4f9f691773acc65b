namespace Tidewing.Game.Match;

/// <summary>How a recorded match ended.</summary>
public enum MatchResult
{
    /// <summary>Still being played, or left before either side was beaten.</summary>
    Unfinished,
    Won,
    Lost,
}
