using Tidewing.Game.Board;

namespace Tidewing.Game.Opponent;

/// <summary>
/// What one look at the board decides: one plane from <see cref="Source"/> at the floating power-up
/// <see cref="PowerUp"/>, or every ready island at <see cref="Target"/>, or (all null) to wait.
/// </summary>
internal readonly record struct OpponentMove(IslandController? Source, FloatingPowerUpController? PowerUp, IslandController? Target);
