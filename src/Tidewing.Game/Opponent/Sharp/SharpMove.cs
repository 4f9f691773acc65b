using Tidewing.Game.Board;

namespace Tidewing.Game.Opponent.Sharp;

/// <summary>
/// What one sharp look decides: the chosen islands at <see cref="Target"/> (an attack, or a reinforcement of an
/// own island), or one plane from <see cref="Source"/> at the floating power-up <see cref="PowerUp"/>, or (all
/// null) to wait. The islands of an island order are kept by the opponent.
/// </summary>
internal readonly record struct SharpMove(IslandController? Target, IslandController? Source, FloatingPowerUpController? PowerUp)
{
    public static SharpMove Wait => default;
}
