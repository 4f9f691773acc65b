/*
 * Gives scene names as compile-time constants, which lets MatchRecorder match the requested
 * scene's name in a constant pattern.
 */
namespace Tidewing.Game.Names;

/// <summary>The names scenes are loaded by, in build order.</summary>
public static class SceneNames
{
    public const string Splash = "00 Splash";
    public const string StartMenu = "01a Start Menu";
    public const string Options = "01b Options";
    public const string MatchSetup = "01c Match Setup";
    public const string Tutorial = "01d Tutorial";
    public const string Game = "02 Game";
    /// <summary>
    /// Requesting this scene makes MatchRecorder close an unfinished record as won; requesting
    /// LoseScreen closes it as lost.
    /// </summary>
    public const string WinScreen = "03a Win Screen";
    public const string LoseScreen = "03b Lose Screen";
}
