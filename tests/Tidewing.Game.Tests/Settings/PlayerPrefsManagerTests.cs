using Tidewing.Engine.Logging;
using Tidewing.Engine.Preferences;
using Tidewing.Game.Settings;
using Tidewing.Game.Tests.Support;

namespace Tidewing.Game.Tests.Settings;

public sealed class PlayerPrefsManagerTests : IDisposable
{
    private readonly TestPreferences _prefs = new();

    public void Dispose() => _prefs.Dispose();

    [Fact]
    public void A_store_that_was_never_written_reads_as_zeros_and_false()
    {
        Assert.Equal(0, PlayerPrefsManager.GetNumPlayers());
        Assert.Equal(0, PlayerPrefsManager.GetMode());
        Assert.Equal(0, PlayerPrefsManager.GetDifficulty());
        Assert.Equal(0, PlayerPrefsManager.GetGraphics());
        Assert.Equal(0f, PlayerPrefsManager.GetMusicVolume());
        Assert.Equal(0f, PlayerPrefsManager.GetSFXVolume());
        Assert.False(PlayerPrefsManager.GetMusicMute());
        Assert.False(PlayerPrefsManager.GetSFXMute());
        Assert.False(PlayerPrefsManager.GetIntercepts());
    }

    public static TheoryData<string, Action, Func<object>, object, string?> RangeCases => new()
    {
        { "music -80 stores", () => PlayerPrefsManager.SetMusicVolume(-80f), () => PlayerPrefsManager.GetMusicVolume(), -80f, null },
        { "music 20 stores", () => PlayerPrefsManager.SetMusicVolume(20f), () => PlayerPrefsManager.GetMusicVolume(), 20f, null },
        { "music -80.5 refused", () => PlayerPrefsManager.SetMusicVolume(-80.5f), () => PlayerPrefsManager.GetMusicVolume(), -7f, "Music volume out of range" },
        { "music 20.5 refused", () => PlayerPrefsManager.SetMusicVolume(20.5f), () => PlayerPrefsManager.GetMusicVolume(), -7f, "Music volume out of range" },
        { "sfx NaN refused", () => PlayerPrefsManager.SetSFXVolume(float.NaN), () => PlayerPrefsManager.GetSFXVolume(), -7f, "SFX volume out of range" },
        { "sfx -10 stores", () => PlayerPrefsManager.SetSFXVolume(-10f), () => PlayerPrefsManager.GetSFXVolume(), -10f, null },
        { "players 1 refused", () => PlayerPrefsManager.SetNumPlayers(1), () => PlayerPrefsManager.GetNumPlayers(), 3, "Attempted to set number of players to an invalid value." },
        { "players 5 refused", () => PlayerPrefsManager.SetNumPlayers(5), () => PlayerPrefsManager.GetNumPlayers(), 3, "Attempted to set number of players to an invalid value." },
        { "players 2 stores", () => PlayerPrefsManager.SetNumPlayers(2), () => PlayerPrefsManager.GetNumPlayers(), 2, null },
        { "players 4 stores", () => PlayerPrefsManager.SetNumPlayers(4), () => PlayerPrefsManager.GetNumPlayers(), 4, null },
        { "mode -1 refused", () => PlayerPrefsManager.SetMode(-1), () => PlayerPrefsManager.GetMode(), 1, "Attempted to set mode to an invalid value." },
        { "mode 3 refused", () => PlayerPrefsManager.SetMode(3), () => PlayerPrefsManager.GetMode(), 1, "Attempted to set mode to an invalid value." },
        { "mode 2 stores", () => PlayerPrefsManager.SetMode(2), () => PlayerPrefsManager.GetMode(), 2, null },
        { "difficulty 3 stores", () => PlayerPrefsManager.SetDifficulty(3), () => PlayerPrefsManager.GetDifficulty(), 3, null },
        { "difficulty 4 refused", () => PlayerPrefsManager.SetDifficulty(4), () => PlayerPrefsManager.GetDifficulty(), 1, "Attempted to set difficulty to an invalid value." },
        { "graphics 3 stores", () => PlayerPrefsManager.SetGraphics(3), () => PlayerPrefsManager.GetGraphics(), 3, null },
        { "graphics -1 refused", () => PlayerPrefsManager.SetGraphics(-1), () => PlayerPrefsManager.GetGraphics(), 1, "Attempted to set graphics to an invalid value." },
    };

    [Theory]
    [MemberData(nameof(RangeCases))]
    public void A_write_stores_a_value_in_range_and_refuses_one_outside_with_one_error(
        string name, Action write, Func<object> read, object expected, string? error)
    {
        _ = name;
        // A known earlier value, so a refused write can be seen to leave it alone.
        PlayerPrefsManager.SetMusicVolume(-7f);
        PlayerPrefsManager.SetSFXVolume(-7f);
        PlayerPrefsManager.SetNumPlayers(3);
        PlayerPrefsManager.SetMode(1);
        PlayerPrefsManager.SetDifficulty(1);
        PlayerPrefsManager.SetGraphics(1);
        _prefs.Sink.Clear();

        write();

        Assert.Equal(expected, read());
        string[] errors = [.. _prefs.Sink.Messages(LogLevel.Error)];
        Assert.Equal(error is null ? [] : [error], errors);
    }

    [Fact]
    public void Switches_store_one_or_zero_and_any_other_integer_reads_as_true()
    {
        PlayerPrefsManager.SetMusicMute(true);
        Assert.Equal(1, _prefs.Store.GetInt("music_mute"));
        PlayerPrefsManager.SetMusicMute(false);
        Assert.Equal(0, _prefs.Store.GetInt("music_mute"));

        _prefs.Store.SetInt("music_mute", 5);
        Assert.True(PlayerPrefsManager.GetMusicMute());
    }

    [Fact]
    public void Settings_survive_into_a_new_store_on_the_same_file()
    {
        PlayerPrefsManager.SetMusicVolume(-12.5f);
        PlayerPrefsManager.SetDifficulty(2);
        PlayerPrefsManager.SetIntercepts(true);

        var reopened = new PreferenceStore(_prefs.FilePath, new EngineLog());
        PlayerPrefsManager.Use(reopened, _prefs.Log);

        Assert.Equal(-12.5f, PlayerPrefsManager.GetMusicVolume());
        Assert.Equal(2, PlayerPrefsManager.GetDifficulty());
        Assert.True(PlayerPrefsManager.GetIntercepts());
    }
}
