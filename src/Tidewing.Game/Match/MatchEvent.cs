namespace Tidewing.Game.Match;

/// <summary>
/// One thing that happened in a match, at <paramref name="Time"/> on the game clock: its kind ("launch",
/// "landing", "capture", ...) and its details in a fixed order, each a whole number, a number or a word.
/// </summary>
public sealed record MatchEvent(string Kind, float Time, IReadOnlyList<(string Name, object Value)> Details)
{
    /// <summary>The detail called <paramref name="name"/>, or null.</summary>
    public object? this[string name] => Details.FirstOrDefault(d => d.Name == name).Value;
}
