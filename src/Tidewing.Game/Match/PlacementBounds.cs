namespace Tidewing.Game.Match;

/// <summary>The rectangle, in world units, that island centres and floating power-ups are drawn from.</summary>
public readonly record struct PlacementBounds(float MinX, float MaxX, float MinY, float MaxY);
