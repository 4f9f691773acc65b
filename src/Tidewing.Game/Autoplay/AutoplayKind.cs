namespace Tidewing.Game.Autoplay;

/// <summary>Who plays the human's side when a program does.</summary>
public enum AutoplayKind
{
    /// <summary>Nobody: the human's islands grow and never send.</summary>
    Idle,

    /// <summary>The game's own opponent logic, playing <c>Player1</c>.</summary>
    Opponent,

    /// <summary>Every second, a random own island sends at a random other island.</summary>
    Random,

    /// <summary>Every two seconds, each own island that could take the weakest enemy or neutral island sends at it.</summary>
    Greedy,

    /// <summary>The sharp opponent style, playing <c>Player1</c>.</summary>
    Sharp,
}
