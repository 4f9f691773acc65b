using Tidewing.Engine.Logging;
using Tidewing.Engine.Preferences;

namespace Tidewing.Game.Settings;

/// <summary>
/// The nine settings that outlive a run. Every read goes to the store (nothing is cached), every write tests
/// its range first and refuses a bad value with one error line in the log.
/// </summary>
public static class PlayerPrefsManager
{
    private const string MUSIC_VOLUME_KEY = "music_volume";
    private const string MUSIC_MUTE_KEY = "music_mute";
    private const string SFX_VOLUME_KEY = "sfx_volume";
    private const string SFX_MUTE_KEY = "sfx_mute";
    private const string GRAPHICS_KEY = "graphics_quality";
    private const string MODE_KEY = "mode";
    private const string DIFFICULTY_KEY = "difficulty";
    private const string INTERCEPTS_KEY = "can_intercept";
    private const string NUM_PLAYERS_KEY = "num_players";

    private static PreferenceStore? _store;
    private static EngineLog _log = new();

    /// <summary>Every stored key, in the order the settings are listed.</summary>
    public static IReadOnlyList<string> Keys { get; } =
    [
        MUSIC_VOLUME_KEY, MUSIC_MUTE_KEY, SFX_VOLUME_KEY, SFX_MUTE_KEY, GRAPHICS_KEY,
        MODE_KEY, DIFFICULTY_KEY, INTERCEPTS_KEY, NUM_PLAYERS_KEY,
    ];

    /// <summary>Points the settings at a store and a log; the program does this once at start, tests per test.</summary>
    public static void Use(PreferenceStore store, EngineLog log)
    {
        _store = store;
        _log = log;
    }

    private static PreferenceStore Store =>
        _store ?? throw new InvalidOperationException("The settings have no preference store yet.");

    public static float GetMusicVolume() => Store.GetFloat(MUSIC_VOLUME_KEY);

    public static bool GetMusicMute() => Store.GetInt(MUSIC_MUTE_KEY) != 0;

    public static float GetSFXVolume() => Store.GetFloat(SFX_VOLUME_KEY);

    public static bool GetSFXMute() => Store.GetInt(SFX_MUTE_KEY) != 0;

    public static int GetGraphics() => Store.GetInt(GRAPHICS_KEY);

    public static int GetMode() => Store.GetInt(MODE_KEY);

    public static int GetDifficulty() => Store.GetInt(DIFFICULTY_KEY);

    public static bool GetIntercepts() => Store.GetInt(INTERCEPTS_KEY) != 0;

    public static int GetNumPlayers() => Store.GetInt(NUM_PLAYERS_KEY);

    public static void SetMusicVolume(float volume) => SetVolume(MUSIC_VOLUME_KEY, volume, "Music volume out of range");

    public static void SetMusicMute(bool isMute) => Store.SetInt(MUSIC_MUTE_KEY, isMute ? 1 : 0);

    public static void SetSFXVolume(float volume) => SetVolume(SFX_VOLUME_KEY, volume, "SFX volume out of range");

    public static void SetSFXMute(bool isMute) => Store.SetInt(SFX_MUTE_KEY, isMute ? 1 : 0);

    public static void SetGraphics(int qualityIndex) =>
        SetInRange(GRAPHICS_KEY, qualityIndex, 0, 3, "Attempted to set graphics to an invalid value.");

    public static void SetIntercepts(bool canIntercept) => Store.SetInt(INTERCEPTS_KEY, canIntercept ? 1 : 0);

    public static void SetMode(int modeIndex) =>
        SetInRange(MODE_KEY, modeIndex, 0, 2, "Attempted to set mode to an invalid value.");

    public static void SetDifficulty(int difficulty) =>
        SetInRange(DIFFICULTY_KEY, difficulty, 0, 3, "Attempted to set difficulty to an invalid value.");

    public static void SetNumPlayers(int numPlayers) =>
        SetInRange(NUM_PLAYERS_KEY, numPlayers, 2, 4, "Attempted to set number of players to an invalid value.");

    private static void SetVolume(string key, float volume, string refusal)
    {
        // A value that is not a number fails both comparisons and is refused.
        if (volume >= -80f && volume <= 20f)
        {
            Store.SetFloat(key, volume);
        }
        else
        {
            _log.Error(refusal);
        }
    }

    private static void SetInRange(string key, int value, int low, int high, string refusal)
    {
        if (value >= low && value <= high)
        {
            Store.SetInt(key, value);
        }
        else
        {
            _log.Error(refusal);
        }
    }
}
