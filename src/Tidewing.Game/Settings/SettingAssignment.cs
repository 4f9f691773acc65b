/*
 * Turns one line of text into a deferred write. `TryParse` splits the text and picks a helper by
 * key; `Volume`, `Switch` or `Whole` then converts and checks the value, and wraps it in a
 * delegate held by the new instance. Nothing reaches the settings until `Apply` runs that
 * delegate, so a caller can parse a whole batch first and store none of it if one entry is bad.
 */
using System.Globalization;

namespace Tidewing.Game.Settings;

/// <summary>
/// A "KEY=VALUE" setting from the command line, checked whole before anything is stored, then written
/// through <see cref="PlayerPrefsManager"/> so the same range rules apply as on the settings screens.
/// </summary>
public sealed class SettingAssignment
{
    /// <summary>
    /// Already holds the converted value in its closure, so applying it parses nothing and can be
    /// repeated on another settings object.
    /// </summary>
    private readonly Action<PlayerPrefsManager> _write;

    /// <summary>
    /// Private so that instances come only from the helpers below, after their checks have passed.
    /// </summary>
    private SettingAssignment(string key, Action<PlayerPrefsManager> write)
    {
        Key = key;
        _write = write;
    }

    public string Key { get; }

    /// <summary>Parses and range-checks <paramref name="text"/>; on failure <paramref name="error"/> says why.</summary>
    public static bool TryParse(string text, out SettingAssignment? assignment, out string error)
    {
        assignment = null;
        int equals = text.IndexOf('=', StringComparison.Ordinal);
        // Catches both a missing sign (-1) and an empty key (0). Only the first sign splits, so
        // "mode=1=2" gives the value "1=2", which `Whole` then refuses.
        if (equals <= 0)
        {
            error = $"expected KEY=VALUE, got \"{text}\"";
            return false;
        }

        // Keys match exactly, case included, once trimmed: " mode = 1 " works, while "Mode=1" is
        // an unknown setting.
        string key = text[..equals].Trim();
        string value = text[(equals + 1)..].Trim();
        (assignment, error) = key switch
        {
            "music_volume" => Volume(key, value, (p, v) => p.SetMusicVolume(v)),
            "sfx_volume" => Volume(key, value, (p, v) => p.SetSFXVolume(v)),
            "music_mute" => Switch(key, value, (p, v) => p.SetMusicMute(v)),
            "sfx_mute" => Switch(key, value, (p, v) => p.SetSFXMute(v)),
            "can_intercept" => Switch(key, value, (p, v) => p.SetIntercepts(v)),
            "graphics_quality" => Whole(key, value, 0, 3, (p, v) => p.SetGraphics(v)),
            "mode" => Whole(key, value, 0, 2, (p, v) => p.SetMode(v)),
            "difficulty" => Whole(key, value, 0, 3, (p, v) => p.SetDifficulty(v)),
            "num_players" => Whole(key, value, 2, 4, (p, v) => p.SetNumPlayers(v)),
            "opponent_style" => Whole(key, value, 0, 1, (p, v) => p.SetOpponentStyle(v)),
            _ => (null, $"unknown setting \"{key}\" (known: {string.Join(", ", PlayerPrefsManager.Keys)})"),
        };
        // Each arm yields either an assignment with an empty error or null with a message, so the
        // null test alone decides success.
        return assignment is not null;
    }

    /// <summary>The assignment <paramref name="text"/> names, for text a program wrote (it throws where that is wrong).</summary>
    public static SettingAssignment Parse(string text) =>
        TryParse(text, out SettingAssignment? assignment, out string error) && assignment is not null
            ? assignment
            : throw new ArgumentException(error, nameof(text));

    /// <summary>Stores the value in <paramref name="settings"/>.</summary>
    public void Apply(PlayerPrefsManager settings) => _write(settings);

    private static (SettingAssignment?, string) Volume(string key, string value, Action<PlayerPrefsManager, float> write)
    {
        // The finite check must stay: "NaN" parses as a float, and both range comparisons below
        // are false for it.
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float volume) || !float.IsFinite(volume))
        {
            return (null, $"{key} needs a number of decibels, got \"{value}\"");
        }

        if (volume < -80f || volume > 20f)
        {
            return (null, $"{key} must lie between -80 and 20, got {value}");
        }

        return (new SettingAssignment(key, p => write(p, volume)), "");
    }

    /// <summary>
    /// Matching is case-sensitive, so "True" is refused.
    /// </summary>
    private static (SettingAssignment?, string) Switch(string key, string value, Action<PlayerPrefsManager, bool> write) => value switch
    {
        "1" or "true" => (new SettingAssignment(key, p => write(p, true)), ""),
        "0" or "false" => (new SettingAssignment(key, p => write(p, false)), ""),
        _ => (null, $"{key} needs 0 or 1, got \"{value}\""),
    };

    /// <summary>
    /// Both bounds are inclusive: with 2 and 4, "4" passes and "5" is refused.
    /// </summary>
    private static (SettingAssignment?, string) Whole(string key, string value, int low, int high, Action<PlayerPrefsManager, int> write)
    {
        // Fractions, and numbers too large for an int, fail here and get the whole-number message,
        // not the range one.
        if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number))
        {
            return (null, $"{key} needs a whole number, got \"{value}\"");
        }

        if (number < low || number > high)
        {
            return (null, $"{key} must lie between {low} and {high}, got {number}");
        }

        return (new SettingAssignment(key, p => write(p, number)), "");
    }
}
