namespace Tidewing.Game.Match;

/// <summary>
/// The armies of every owner at one moment of a match, on islands and in the air, indexed by owner
/// (<c>Player1</c> to <c>Player4</c>, then nobody), at <paramref name="Seconds"/> of play.
/// </summary>
public sealed record ArmySample(float Seconds, IReadOnlyList<int> Armies);
