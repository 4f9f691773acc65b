namespace Tidewing.Game.Settings;

/// <summary>How the computer players decide, stored as "opponent_style".</summary>
public enum OpponentStyle
{
    /// <summary>The game's first opponent: one target a look, every ready island at once, long waits after an attack.</summary>
    Classic = 0,

    /// <summary>Forecasts every island over the next seconds and sends, defends and snipes with only the islands that arrive in time.</summary>
    Sharp = 1,
}
