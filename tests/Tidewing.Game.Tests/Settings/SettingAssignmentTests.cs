/*
 * Tests the KEY=VALUE text form of a setting, which works in two steps. TryParse checks key and
 * value and gives either an assignment or a reason for refusing, and only Apply on that assignment
 * writes to the settings. Each case has its own preference set, so a refused text can be shown to
 * leave no file behind.
 */
using Tidewing.Game.Settings;
using Tidewing.Game.Tests.Support;

namespace Tidewing.Game.Tests.Settings;

public sealed class SettingAssignmentTests : IDisposable
{
    private readonly TestPreferences _prefs = new();

    public void Dispose() => _prefs.Dispose();

    [Theory]
    [InlineData("difficulty=3", "difficulty", 3)]
    [InlineData("can_intercept=1", "can_intercept", 1)]
    [InlineData("num_players=4", "num_players", 4)]
    [InlineData("mode = 2", "mode", 2)]
    [InlineData("opponent_style=1", "opponent_style", 1)]
    public void A_valid_assignment_is_stored_through_the_settings(string text, string key, int stored)
    {
        // The parser's reason doubles as the assertion message, so a failing row says why its text
        // was refused.
        Assert.True(SettingAssignment.TryParse(text, out SettingAssignment? assignment, out string error), error);
        assignment!.Apply(_prefs.Settings);
        Assert.Equal(stored, _prefs.Store.GetInt(key));
    }

    [Fact]
    public void A_volume_is_stored_as_a_float()
    {
        Assert.True(SettingAssignment.TryParse("music_volume=-10", out SettingAssignment? assignment, out _));
        assignment!.Apply(_prefs.Settings);
        Assert.Equal(-10f, _prefs.Settings.GetMusicVolume());
    }

    /// <summary>
    /// The second value is a piece the reason must contain: the key at fault, or the expected form
    /// when there is no equals sign.
    /// </summary>
    [Theory]
    [InlineData("difficulty=4", "difficulty")]
    [InlineData("num_players=1", "num_players")]
    [InlineData("music_volume=loud", "music_volume")]
    [InlineData("music_volume=NaN", "music_volume")]
    [InlineData("can_intercept=2", "can_intercept")]
    [InlineData("opponent_style=2", "opponent_style")]
    [InlineData("colour=red", "colour")]
    [InlineData("difficulty", "KEY=VALUE")]
    public void A_bad_assignment_is_refused_with_a_reason_and_stores_nothing(string text, string named)
    {
        Assert.False(SettingAssignment.TryParse(text, out SettingAssignment? assignment, out string error));
        Assert.Null(assignment);
        Assert.Contains(named, error);
        // The file appears only once something is stored, so its absence shows that nothing was
        // written.
        Assert.False(File.Exists(_prefs.FilePath));
    }
}
