using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Logging;
using Tidewing.Engine.Preferences;

namespace Tidewing.Game.Settings;

/// <summary>
/// The settings that outlive a run: the nine of the game's first release and the opponents' style. Every read goes to the store (nothing is cached), every write tests
/// its range first and refuses a bad value with one error line in the log. Each world has its own (see
/// <see cref="Of"/>), so matches played side by side in one process never see each other's settings.
/// </summary>
public sealed class PlayerPrefsManager(IPreferenceStore store, EngineLog log)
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
    private const string OPPONENT_STYLE_KEY = "opponent_style";

    /// <summary>Every stored key, in the order the settings are listed.</summary>
    public static IReadOnlyList<string> Keys { get; } =
    [
        MUSIC_VOLUME_KEY, MUSIC_MUTE_KEY, SFX_VOLUME_KEY, SFX_MUTE_KEY, GRAPHICS_KEY,
        MODE_KEY, DIFFICULTY_KEY, INTERCEPTS_KEY, NUM_PLAYERS_KEY, OPPONENT_STYLE_KEY,
    ];

    /// <summary>The settings of <paramref name="world"/>, given to it by whoever made it.</summary>
    public static PlayerPrefsManager Of(GameWorld world) => world.Services.Get<PlayerPrefsManager>();

    /// <summary>Settings kept in memory for one run only, starting as a never-written store does.</summary>
    public static PlayerPrefsManager InMemory(EngineLog log) => new(new MemoryPreferenceStore(), log);

    private IPreferenceStore Store { get; } = store;

    private int? ModeInForce { get; init; }

    /// <summary>
    /// Runs <paramref name="writes"/> (these setters, each with its range check and error line, in the order given)
    /// and stores the values they accept as one change: on disk a Save lands whole or not at all. Reads inside
    /// see the values written before them.
    /// </summary>
    public void SaveTogether(Action<PlayerPrefsManager> writes)
    {
        var batch = new PreferenceBatch(Store);
        writes(new PlayerPrefsManager(batch, log) { ModeInForce = ModeInForce });
        batch.Commit();
    }

    public float GetMusicVolume() => Store.GetFloat(MUSIC_VOLUME_KEY);

    public bool GetMusicMute() => Store.GetInt(MUSIC_MUTE_KEY) != 0;

    public float GetSFXVolume() => Store.GetFloat(SFX_VOLUME_KEY);

    public bool GetSFXMute() => Store.GetInt(SFX_MUTE_KEY) != 0;

    public int GetGraphics() => Store.GetInt(GRAPHICS_KEY);

    /// <summary>
    /// The stored graphics level, or <paramref name="unsaved"/> while none has been saved: a fresh store reads 0,
    /// the lowest level, which nobody chose.
    /// </summary>
    public int GetGraphicsOr(int unsaved) => Store.HasKey(GRAPHICS_KEY) ? GetGraphics() : unsaved;

    /// <summary>Puts a saved graphics level in force in <paramref name="world"/>; without one the world keeps its own.</summary>
    public void ApplyGraphics(GameWorld world)
    {
        GraphicsQuality quality = GraphicsQuality.Of(world);
        quality.Level = GetGraphicsOr(quality.Level);
    }

    public int GetMode() => ModeInForce ?? Store.GetInt(MODE_KEY);

    /// <summary>
    /// These settings reading <paramref name="mode"/> as the mode, for a scene whose teams are fixed, while the stored
    /// mode stays as the player left it; every write still reaches the store.
    /// </summary>
    public PlayerPrefsManager WithModeInForce(int mode) => new(Store, log) { ModeInForce = mode };

    public int GetDifficulty() => Store.GetInt(DIFFICULTY_KEY);

    public bool GetIntercepts() => Store.GetInt(INTERCEPTS_KEY) != 0;

    public int GetNumPlayers() => Store.GetInt(NUM_PLAYERS_KEY);

    /// <summary>How the computer players decide (see <see cref="OpponentStyle"/>); a never-written store reads 0, the classic style.</summary>
    public int GetOpponentStyle() => Store.GetInt(OPPONENT_STYLE_KEY);

    public void SetMusicVolume(float volume) => SetVolume(MUSIC_VOLUME_KEY, volume, "Music volume out of range");

    public void SetMusicMute(bool isMute) => Store.SetInt(MUSIC_MUTE_KEY, isMute ? 1 : 0);

    public void SetSFXVolume(float volume) => SetVolume(SFX_VOLUME_KEY, volume, "SFX volume out of range");

    public void SetSFXMute(bool isMute) => Store.SetInt(SFX_MUTE_KEY, isMute ? 1 : 0);

    public void SetGraphics(int qualityIndex) =>
        SetInRange(GRAPHICS_KEY, qualityIndex, 0, 3, "Attempted to set graphics to an invalid value.");

    public void SetIntercepts(bool canIntercept) => Store.SetInt(INTERCEPTS_KEY, canIntercept ? 1 : 0);

    public void SetMode(int modeIndex) =>
        SetInRange(MODE_KEY, modeIndex, 0, 2, "Attempted to set mode to an invalid value.");

    public void SetDifficulty(int difficulty) =>
        SetInRange(DIFFICULTY_KEY, difficulty, 0, 3, "Attempted to set difficulty to an invalid value.");

    public void SetNumPlayers(int numPlayers) =>
        SetInRange(NUM_PLAYERS_KEY, numPlayers, 2, 4, "Attempted to set number of players to an invalid value.");

    public void SetOpponentStyle(int style) =>
        SetInRange(OPPONENT_STYLE_KEY, style, 0, 1, "Attempted to set opponent style to an invalid value.");

    private void SetVolume(string key, float volume, string refusal)
    {
        // A value that is not a number fails both comparisons and is refused.
        if (volume >= -80f && volume <= 20f)
        {
            Store.SetFloat(key, volume);
        }
        else
        {
            log.Error(refusal);
        }
    }

    private void SetInRange(string key, int value, int low, int high, string refusal)
    {
        if (value >= low && value <= high)
        {
            Store.SetInt(key, value);
        }
        else
        {
            log.Error(refusal);
        }
    }
}
