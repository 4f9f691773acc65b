namespace Tidewing.Game.Scenes;

/// <summary>The names scenes are loaded by.</summary>
public static class SceneNames
{
    public const string Game = "02 Game";
    public const string WinScreen = "03a Win Screen";
    public const string LoseScreen = "03b Lose Screen";
}
