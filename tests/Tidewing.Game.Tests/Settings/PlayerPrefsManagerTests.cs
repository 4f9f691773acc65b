/*
 * Pins down how game settings are read, checked and saved. Each test writes through the settings
 * object and looks at one of three places: the value read back, the raw integer in the store, or
 * the errors caught by the log sink. The contract is that a value in range is stored, while one
 * outside leaves the earlier value alone and logs a single error. Later tests cover the graphics
 * level applied to a new world, a group of settings saved in one go, and reading the file again
 * through a second store.
 */
using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Logging;
using Tidewing.Engine.Preferences;
using Tidewing.Game.Settings;
using Tidewing.Game.Tests.Support;
using Tidewing.Testing.Preferences;

namespace Tidewing.Game.Tests.Settings;

public sealed class PlayerPrefsManagerTests : IDisposable
{
    private readonly TestPreferences _prefs = new();

    public void Dispose() => _prefs.Dispose();

    [Fact]
    public void A_store_that_was_never_written_reads_as_zeros_and_false()
    {
        // Zero players lies outside the 2 to 4 that the setter accepts, so a reader can meet a
        // value that could not have been written through it.
        Assert.Equal(0, _prefs.Settings.GetNumPlayers());
        Assert.Equal(0, _prefs.Settings.GetMode());
        Assert.Equal(0, _prefs.Settings.GetDifficulty());
        Assert.Equal(0, _prefs.Settings.GetGraphics());
        Assert.Equal(0f, _prefs.Settings.GetMusicVolume());
        Assert.Equal(0f, _prefs.Settings.GetSFXVolume());
        Assert.False(_prefs.Settings.GetMusicMute());
        Assert.False(_prefs.Settings.GetSFXMute());
        Assert.False(_prefs.Settings.GetIntercepts());
        Assert.Equal((int)OpponentStyle.Classic, _prefs.Settings.GetOpponentStyle());
    }

    /// <summary>
    /// Each row holds a label, the write, the read, the expected value and the expected error,
    /// where null means the write is accepted. Refused rows expect the value seeded by the test: -7
    /// for volumes, 3 for players and 1 for the others. The rows sit at the edges of the ranges:
    /// music volume runs from -80 to 20 with both ends included, and players from 2 to 4. NaN has
    /// its own row because a check of the form "below the minimum or above the maximum" is false
    /// for it and would let it through.
    /// </summary>
    public static TheoryData<string, Action<PlayerPrefsManager>, Func<PlayerPrefsManager, object>, object, string?> RangeCases => new()
    {
        { "music -80 stores", p => p.SetMusicVolume(-80f), p => p.GetMusicVolume(), -80f, null },
        { "music 20 stores", p => p.SetMusicVolume(20f), p => p.GetMusicVolume(), 20f, null },
        { "music -80.5 refused", p => p.SetMusicVolume(-80.5f), p => p.GetMusicVolume(), -7f, "Music volume out of range" },
        { "music 20.5 refused", p => p.SetMusicVolume(20.5f), p => p.GetMusicVolume(), -7f, "Music volume out of range" },
        { "sfx NaN refused", p => p.SetSFXVolume(float.NaN), p => p.GetSFXVolume(), -7f, "SFX volume out of range" },
        { "sfx -10 stores", p => p.SetSFXVolume(-10f), p => p.GetSFXVolume(), -10f, null },
        { "players 1 refused", p => p.SetNumPlayers(1), p => p.GetNumPlayers(), 3, "Attempted to set number of players to an invalid value." },
        { "players 5 refused", p => p.SetNumPlayers(5), p => p.GetNumPlayers(), 3, "Attempted to set number of players to an invalid value." },
        { "players 2 stores", p => p.SetNumPlayers(2), p => p.GetNumPlayers(), 2, null },
        { "players 4 stores", p => p.SetNumPlayers(4), p => p.GetNumPlayers(), 4, null },
        { "mode -1 refused", p => p.SetMode(-1), p => p.GetMode(), 1, "Attempted to set mode to an invalid value." },
        { "mode 3 refused", p => p.SetMode(3), p => p.GetMode(), 1, "Attempted to set mode to an invalid value." },
        { "mode 2 stores", p => p.SetMode(2), p => p.GetMode(), 2, null },
        { "difficulty 3 stores", p => p.SetDifficulty(3), p => p.GetDifficulty(), 3, null },
        { "difficulty 4 refused", p => p.SetDifficulty(4), p => p.GetDifficulty(), 1, "Attempted to set difficulty to an invalid value." },
        { "graphics 3 stores", p => p.SetGraphics(3), p => p.GetGraphics(), 3, null },
        { "graphics -1 refused", p => p.SetGraphics(-1), p => p.GetGraphics(), 1, "Attempted to set graphics to an invalid value." },
        { "style 0 stores", p => p.SetOpponentStyle(0), p => p.GetOpponentStyle(), 0, null },
        { "style -1 refused", p => p.SetOpponentStyle(-1), p => p.GetOpponentStyle(), 1, "Attempted to set opponent style to an invalid value." },
        { "style 2 refused", p => p.SetOpponentStyle(2), p => p.GetOpponentStyle(), 1, "Attempted to set opponent style to an invalid value." },
    };

    [Theory]
    [MemberData(nameof(RangeCases))]
    public void A_write_stores_a_value_in_range_and_refuses_one_outside_with_one_error(
        string name, Action<PlayerPrefsManager> write, Func<PlayerPrefsManager, object> read, object expected, string? error)
    {
        // The label only tells the rows apart in the test report.
        _ = name;
        // A known earlier value, so a refused write can be seen to leave it alone.
        _prefs.Settings.SetMusicVolume(-7f);
        _prefs.Settings.SetSFXVolume(-7f);
        _prefs.Settings.SetNumPlayers(3);
        _prefs.Settings.SetMode(1);
        _prefs.Settings.SetDifficulty(1);
        _prefs.Settings.SetGraphics(1);
        _prefs.Settings.SetOpponentStyle(1);
        // Drops anything logged during seeding, so the errors counted below come only from the
        // write under test.
        _prefs.Sink.Clear();

        write(_prefs.Settings);

        Assert.Equal(expected, read(_prefs.Settings));
        string[] errors = [.. _prefs.Sink.Messages(LogLevel.Error)];
        // Compares the whole list, so a second message fails as surely as a wrong one.
        Assert.Equal(error is null ? [] : [error], errors);
    }

    [Fact]
    public void Switches_store_one_or_zero_and_any_other_integer_reads_as_true()
    {
        _prefs.Settings.SetMusicMute(true);
        Assert.Equal(1, _prefs.Store.GetInt("music_mute"));
        _prefs.Settings.SetMusicMute(false);
        Assert.Equal(0, _prefs.Store.GetInt("music_mute"));

        // Bypasses the setter, which writes only 1 or 0, to put another integer under the key.
        _prefs.Store.SetInt("music_mute", 5);
        Assert.True(_prefs.Settings.GetMusicMute());
    }

    [Theory]
    [InlineData(null, GraphicsQuality.Highest)]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    public void A_run_starts_at_the_saved_graphics_level_and_at_the_highest_before_one_is_saved(int? saved, int expected)
    {
        // With null the key stays absent. GetGraphics reads 0 both then and after a saved 0, but
        // ApplyGraphics has to treat the two differently: the highest level for the first, level 0
        // for the second.
        if (saved is { } level)
        {
            _prefs.Settings.SetGraphics(level);
        }

        GameWorld world = _prefs.Give(new GameWorld(_prefs.Log, new RandomSource(1)));
        _prefs.Settings.ApplyGraphics(world);

        Assert.Equal(expected, GraphicsQuality.Of(world).Level);
    }

    [Fact]
    public void Settings_saved_together_are_checked_in_order_the_refused_left_out_and_the_rest_written_at_once()
    {
        var files = new FaultyPreferenceFiles();
        using var prefs = new TestPreferences(files);
        prefs.Settings.SetDifficulty(1);
        prefs.Sink.Clear();
        // Taken after the first difficulty write, so the difference below counts only the renames
        // made by the group.
        int renamesBefore = files.Renames;

        // Of the six writes, music volume, difficulty and graphics are out of range and refused.
        // Mode 2, three players and the effects volume go through, and one refusal does not stop
        // the writes after it. The effects volume becomes -5 only if the mode just written can
        // already be read inside the group.
        prefs.Settings.SaveTogether(p =>
        {
            p.SetMusicVolume(-90f);
            p.SetMode(2);
            p.SetDifficulty(7);
            p.SetNumPlayers(3);
            p.SetGraphics(-1);

            // A read inside sees what was written before it.
            p.SetSFXVolume(p.GetMode() == 2 ? -5f : 0f);
        });

        Assert.Equal(["Music volume out of range", "Attempted to set difficulty to an invalid value.", "Attempted to set graphics to an invalid value."], prefs.Sink.Messages(LogLevel.Error));
        // A rename marks one finished file write, so the three accepted settings must reach the
        // disk together and not one by one.
        Assert.Equal(1, files.Renames - renamesBefore);
        PlayerPrefsManager onDisk = prefs.OnDisk();
        // Difficulty is still the 1 saved before the group, since 7 was refused.
        Assert.Equal((2, 1, 3, -5f), (onDisk.GetMode(), onDisk.GetDifficulty(), onDisk.GetNumPlayers(), onDisk.GetSFXVolume()));
        // A refused setting that had no earlier value must leave its key absent, not store a
        // default.
        Assert.False(prefs.Store.HasKey("music_volume") || prefs.Store.HasKey("graphics_quality"));
    }

    [Fact]
    public void Settings_survive_into_a_new_store_on_the_same_file()
    {
        _prefs.Settings.SetMusicVolume(-12.5f);
        _prefs.Settings.SetDifficulty(2);
        _prefs.Settings.SetIntercepts(true);

        // The first store is neither closed nor told to save before this, so each setter must
        // already have put its value in the file.
        var reopened = new PreferenceStore(_prefs.FilePath, new EngineLog());
        var settings = new PlayerPrefsManager(reopened, _prefs.Log);

        Assert.Equal(-12.5f, settings.GetMusicVolume());
        Assert.Equal(2, settings.GetDifficulty());
        Assert.True(settings.GetIntercepts());
    }
}
