using Tidewing.Game.Names;
using Tidewing.Game.Tests.Support;

namespace Tidewing.Game.Tests.Frontend;

/// <summary>In the smallest window the game is played in, every text on every screen stays large enough to read.</summary>
public sealed class ReadableTextTests
{
    /// <summary>Open Sans' capitals and digits are 0.71 of the font size: 17 pixels keep them 12 tall.</summary>
    private const float SmallestFontPixels = 17f;

    [Theory]
    [InlineData(SceneNames.StartMenu)]
    [InlineData(SceneNames.Options)]
    [InlineData(SceneNames.MatchSetup)]
    [InlineData(SceneNames.Tutorial)]
    [InlineData(SceneNames.Game)]
    [InlineData(SceneNames.WinScreen)]
    public void At_800x600_no_text_is_drawn_with_capitals_under_12_pixels(string scene)
    {
        using var game = new GameHarness(seed: 4, width: 800, height: 600);
        game.Load(SceneNames.Game);
        game.RunFrames();
        if (scene == SceneNames.WinScreen)
        {
            game.SendEverythingAtTheOpponent();
        }
        else
        {
            game.Load(scene);
        }

        game.RunFrames(20);

        Assert.Equal(scene, game.SceneName);
        float pixelsPerUnit = game.Platform.Recorder.View.PixelsPerUnit;
        string[] small = [.. game.Platform.Recorder.LastFrame
            .Where(c => c.Kind == "text" && c.What.Trim().Length > 0 && c.Size.Y * pixelsPerUnit < SmallestFontPixels - 0.01f)
            .Select(c => $"\"{c.What}\" at {c.Size.Y * pixelsPerUnit:F1} px")];
        Assert.True(small.Length == 0, $"Too small in {scene}: {string.Join("; ", small)}");
    }
}
