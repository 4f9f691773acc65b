using System.Text.Json;
using Tidewing.Engine.Drawing;
using Tidewing.Game.Autoplay;
using Tidewing.Game.Board;
using Tidewing.Game.Settings;

namespace Tidewing.Game.Runs;

/// <summary>
/// How a match played by a program ended: "win", "lose" or "unfinished", when on the game clock, after how
/// many frames, and how the board stood then. Everything but <see cref="WallMilliseconds"/> comes again for
/// the same seed, settings and input.
/// </summary>
public sealed record MatchOutcome(
    int Seed,
    IReadOnlyList<(string Key, object Value)> Settings,
    AutoplayKind Autoplay,
    string Result,
    float GameSeconds,
    long Frames,
    long WallMilliseconds,
    BoardTally Board)
{
    public const string Win = "win";
    public const string Lose = "lose";
    public const string Unfinished = "unfinished";

    /// <summary>
    /// The nine settings as the match read them, in their listed order; the graphics level is the one a run puts in
    /// force, the highest until one is saved. The opponents' style follows only when it is not the classic one, so a
    /// classic match's line reads as it always has.
    /// </summary>
    public static IReadOnlyList<(string Key, object Value)> Read(PlayerPrefsManager settings) =>
        settings.GetOpponentStyle() == (int)OpponentStyle.Classic
            ? FirstNine(settings)
            : [.. FirstNine(settings), ("opponent_style", settings.GetOpponentStyle())];

    private static IReadOnlyList<(string Key, object Value)> FirstNine(PlayerPrefsManager settings) =>
    [
        ("music_volume", settings.GetMusicVolume()),
        ("music_mute", settings.GetMusicMute() ? 1 : 0),
        ("sfx_volume", settings.GetSFXVolume()),
        ("sfx_mute", settings.GetSFXMute() ? 1 : 0),
        ("graphics_quality", settings.GetGraphicsOr(GraphicsQuality.Highest)),
        ("mode", settings.GetMode()),
        ("difficulty", settings.GetDifficulty()),
        ("can_intercept", settings.GetIntercepts() ? 1 : 0),
        ("num_players", PlayersWhoPlayed(settings)),
    ];

    /// <summary>
    /// The players of the match, the human included: a 2v2 is played by four, and a number never stored plays as two
    /// (the human and Player2), the fewest there are.
    /// </summary>
    private static int PlayersWhoPlayed(PlayerPrefsManager settings) =>
        settings.GetMode() == 1 ? 4 : Math.Clamp(settings.GetNumPlayers(), 2, 4);

    public int Difficulty => Settings.FirstOrDefault(s => s.Key == "difficulty").Value is int d ? d : 0;

    /// <summary>The one line a run prints at its end.</summary>
    public string ToJson() => JsonText.Line(w =>
    {
        w.WriteNumber("seed", Seed);
        w.WriteStartObject("settings");
        foreach ((string key, object value) in Settings)
        {
            w.WriteValue(key, value);
        }

        w.WriteEndObject();
        w.WriteString("autoplay", Autoplay.ToString().ToLowerInvariant());
        w.WriteString("result", Result);
        w.WriteSeconds("game_seconds", GameSeconds);
        w.WriteNumber("frames", Frames);
        w.WriteNumber("wall_ms", WallMilliseconds);
        WritePerOwner(w, "islands", t => t.Islands);
        WritePerOwner(w, "armies", t => t.Armies);
    });

    private void WritePerOwner(Utf8JsonWriter w, string name, Func<OwnerTally, int> value)
    {
        w.WriteStartObject(name);
        foreach (OwnerData.Owner owner in BoardTally.Listed)
        {
            w.WriteNumber(owner.ToString(), value(Board[owner]));
        }

        w.WriteEndObject();
    }
}
