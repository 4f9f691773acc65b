namespace Tidewing.Game.Match;

/// <summary>
/// The armies of every owner at one moment of a match, on islands and in the air, indexed by owner
/// (<c>Player1</c> to <c>Player4</c>, then nobody), at <paramref name="Seconds"/> of play. A value, so that the
/// once-a-second record of a match costs no garbage while it runs.
/// </summary>
public readonly record struct ArmySample(float Seconds, OwnerArmies Armies);
