using System.Globalization;
using Tidewing.Game.Board;
using Tidewing.Game.Match;

namespace Tidewing.Game.Frontend;

/// <summary>The words of an end screen: how the match was decided, under the rule of its mode, and how long it took.</summary>
public static class MatchStory
{
    public static readonly IReadOnlyList<string> ModeNames = ["Free-for-all", "2v2", "1vAll"];
    public static readonly IReadOnlyList<string> DifficultyNames = ["Easy", "Medium", "Difficult", "Extreme"];
    public static readonly IReadOnlyList<string> OpponentStyleNames = ["Classic", "Sharp"];

    /// <summary>Why the match ended as it did. Neutral islands do not count for either side, so a win names any left.</summary>
    public static string Verdict(MatchRecord record) => record.Result switch
    {
        MatchResult.Won => WinVerdict(record),
        MatchResult.Lost => record.Mode == 1
            ? "Your team holds no island and has no plane in the air."
            : "You hold no island and have no plane in the air.",
        _ => "The match was left before it was decided.",
    };

    /// <summary>"Match length 2:05" of play, pauses left out.</summary>
    public static string Length(MatchRecord record) => "Match length " + Clock(record.PlayedSeconds);

    /// <summary>The settings the match was played with: "Difficult · 1vAll · 3 players".</summary>
    public static string Settings(MatchRecord record) =>
        $"{Name(DifficultyNames, record.Difficulty)} · {Name(ModeNames, Math.Clamp(record.Mode, 0, 2))} · {PlayersIn(record)} players";

    /// <summary>Minutes and seconds, the seconds cut to whole ones: "0:07", "12:30".</summary>
    public static string Clock(float seconds)
    {
        int whole = (int)MathF.Max(0f, seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }

    /// <summary>The players that took part, the human first; a match always has at least one opponent.</summary>
    public static int PlayersIn(MatchRecord record) => Math.Clamp(record.Players, 2, 4);

    /// <summary>How a player is called on the screens.</summary>
    public static string PlayerName(OwnerData.Owner player) =>
        player == OwnerData.Owner.Player1 ? "You" : $"Computer {(int)player + 1}";

    /// <summary>How a player is called where the players of a match in <paramref name="mode"/> are listed: the human's ally says so.</summary>
    public static string PlayerName(OwnerData.Owner player, int mode) =>
        OwnerData.IsHumansAlly(player, mode) ? $"{PlayerName(player)} (ally)" : PlayerName(player);

    private static string WinVerdict(MatchRecord record)
    {
        string how = record.Mode switch
        {
            0 => "You are the last player holding islands.",
            1 when !record.HeldIslandsAtEnd[(int)OwnerData.Owner.Player1] => "Your ally held on: your team holds every island with an owner.",
            1 => "You and your ally hold every island with an owner.",
            _ => record.Players > 2 ? "You beat every computer player together." : "You beat the computer player.",
        };
        return record.NeutralIslandsLeft switch
        {
            0 => how,
            1 => how + " One island is still neutral.",
            int n => how + string.Create(CultureInfo.InvariantCulture, $" {n} islands are still neutral."),
        };
    }

    private static string Name(IReadOnlyList<string> names, int index) =>
        index >= 0 && index < names.Count ? names[index] : index.ToString(CultureInfo.InvariantCulture);
}
