using System.Globalization;
using Tidewing.Engine.Core;
using Tidewing.Engine.Ui;
using Tidewing.Game.Match;
using Tidewing.Game.Settings;

namespace Tidewing.Game.Frontend;

/// <summary>
/// The line under the difficulty list of the setup and options screens: what the chosen difficulty makes of a match
/// in the chosen mode with that many players. How many islands the board gets, whether the human starts with an
/// extra island, and how fast the clock runs. It follows the lists as they change, and takes a second line where the
/// window is so small that the text's readable size would not fit in one.
/// </summary>
public sealed class DifficultyNote : Component
{
    private const string Separator = NoteText.Separator;

    public Dropdown? difficultyDropDown;
    public Dropdown? modeDropDown;

    /// <summary>The players list; without one (the options screen) the stored number of players counts.</summary>
    public Dropdown? numPlayersDropDown;

    public UiText? text;

    /// <summary>The lowest and the excluded highest number of islands of each difficulty, as the game scene lays them out.</summary>
    public IReadOnlyList<(int Low, int High)> islandCounts = [];

    /// <summary>Where the first line's top stands, in the text's own parent's units: just under the difficulty list.</summary>
    public float top;

    private (int Difficulty, int Mode, int Players, float FontSize) _shown = (-1, -1, -1, -1f);

    /// <summary>
    /// The line for <paramref name="difficulty"/>, <paramref name="mode"/> and <paramref name="players"/> (the human
    /// included), with the island counts of <paramref name="islandCounts"/>.
    /// </summary>
    public static string Describe(IReadOnlyList<(int Low, int High)> islandCounts, int difficulty, int mode, int players)
    {
        if (difficulty < 0 || difficulty >= islandCounts.Count)
        {
            return "";
        }

        (int low, int high) = islandCounts[difficulty];
        int inMatch = mode == 1 ? 4 : players;
        string extra = BoardLayout.FifthIslandSize(difficulty, mode, inMatch, GameManager.DefaultStartingSize) is null
            ? "no extra island"
            : "an extra island for you";
        float speed = BoardLayout.TimeScale(difficulty, isTutorial: false);
        string clock = speed == 1f ? "normal speed" : string.Create(CultureInfo.InvariantCulture, $"{speed}× speed");
        return string.Create(CultureInfo.InvariantCulture, $"{low}–{high - 1} islands{Separator}{extra}{Separator}{clock}");
    }

    protected override void OnFrame()
    {
        if (text is null || difficultyDropDown is null)
        {
            return;
        }

        int players = numPlayersDropDown is { } list ? list.Value + 2 : PlayerPrefsManager.Of(World).GetNumPlayers();
        float fontSize = text.Theme.Readable(text.FontSize > 0f ? text.FontSize : text.Theme.BodySize, World.View);
        var shown = (difficultyDropDown.Value, modeDropDown?.Value ?? 0, players, fontSize);
        if (shown == _shown)
        {
            return;
        }

        _shown = shown;
        NoteText.Show(World, text, Describe(islandCounts, shown.Item1, shown.Item2, players), top, fontSize);
    }
}
