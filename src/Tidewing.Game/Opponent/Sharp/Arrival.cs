using Tidewing.Game.Board;

namespace Tidewing.Game.Opponent.Sharp;

/// <summary>A plane's landing as the forecast expects it: when (game-clock seconds from now), whose, and how many armies.</summary>
internal readonly record struct Arrival(float Eta, OwnerData.Owner Owner, int Armies);
