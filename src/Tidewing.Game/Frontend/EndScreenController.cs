using System.Globalization;
using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Ui;
using Tidewing.Game.Board;
using Tidewing.Game.Match;
using Tidewing.Game.Names;

namespace Tidewing.Game.Frontend;

/// <summary>
/// The win and lose screens: the verdict in words, the match's length and settings, a table of what every
/// player did and the plot of armies over time, all from the world's <see cref="MatchRecord"/>; "Play again"
/// starts a match with the same settings and "Menu" goes to the start menu. Nothing else on the screen acts.
/// </summary>
public sealed class EndScreenController : Component
{
    /// <summary>
    /// The table's columns: the group each belongs to, its heading under the group and the figure it shows. A group
    /// heads the columns beside it that share it, so that each heading is one short word and stays apart from the
    /// next at the large text of a small window.
    /// </summary>
    public static readonly IReadOnlyList<(string Name, string Group, string Heading, Func<MatchTally, int> Figure)> Columns =
    [
        ("Captured", "Islands", "taken", t => t.IslandsCaptured),
        ("Lost", "Islands", "lost", t => t.IslandsLost),
        ("Planes", "Planes", "sent", t => t.PlanesSent),
        ("ArmiesSent", "Armies", "sent", t => t.ArmiesSent),
        ("ArmiesLost", "Armies", "lost", t => t.ArmiesLost),
    ];

    /// <summary>
    /// Widths are fixed and don't stretch with the table: the name area and five columns take 300 +
    /// 5 × 118 = 890 units from the left edge.
    /// </summary>
    private const float NameWidth = 300f;
    private const float ColumnWidth = 118f;
    private const float RowHeight = 66f;

    public UiText? titleText;
    public UiText? verdictText;
    public UiText? lengthText;
    public UiText? settingsText;
    public CanvasRect? table;
    public ArmyPlot? plot;

    /// <summary>Starts a new match with the settings in force, which are the last match's.</summary>
    public void PlayAgain() => World.Scenes.Load(SceneNames.Game);

    public void Menu() => World.Scenes.Load(SceneNames.StartMenu);

    protected override void OnFirstFrame()
    {
        MatchRecord? record = MatchRecord.Of(World);
        if (record is null || record.Result == MatchResult.Unfinished)
        {
            // Opened straight from the command line: no verdict to crown.
            SetText(titleText, "No match yet");
            SetText(verdictText, "No match has been played to its end in this run.");
            SetText(lengthText, "");
            SetText(settingsText, "");
            plot?.SceneObject.SetActive(false);
            table?.SceneObject.SetActive(false);
            return;
        }

        SetText(verdictText, MatchStory.Verdict(record));
        SetText(lengthText, MatchStory.Length(record));
        SetText(settingsText, MatchStory.Settings(record));
        OwnerData.Owner[] players = [.. Enumerable.Range(0, MatchStory.PlayersIn(record)).Select(i => (OwnerData.Owner)i)];
        FillTable(record, players);
        if (plot is not null)
        {
            plot.Record = record;
            plot.ColorOf = ColorRef.Of(World).ColorOf;
            plot.Owners.Clear();
            plot.Owners.AddRange(ArmyPlot.DrawingOrder(record));
        }
    }

    private void FillTable(MatchRecord record, OwnerData.Owner[] players)
    {
        if (table is null)
        {
            return;
        }

        float top = table.Size.Y / 2f;
        AddGroups(top - RowHeight * 0.3f);
        AddRow(record, "Heading", top - RowHeight * 0.85f, null, Columns.Select(c => c.Heading), muted: true);
        for (int i = 0; i < players.Length; i++)
        {
            OwnerData.Owner player = players[i];
            MatchTally tally = record.For(player);
            AddRow(record, "Row " + player, top - RowHeight * (i + 1.7f), player,
                Columns.Select(c => c.Figure(tally).ToString(CultureInfo.InvariantCulture)), muted: false);
        }
    }

    /// <summary>Each group's name centred over the run of columns that share it.</summary>
    private void AddGroups(float y)
    {
        SceneObject row = table!.SceneObject.AddChild("Heading Groups");
        row.Add(new CanvasRect { Position = new Vector2(0f, y), Size = new Vector2(table.Size.X, RowHeight), Anchor = new Vector2(0.5f, 0.5f) });
        float left = -table.Size.X / 2f + NameWidth;
        for (int first = 0, last; first < Columns.Count; first = last + 1)
        {
            for (last = first; last + 1 < Columns.Count && Columns[last + 1].Group == Columns[first].Group; last++)
            {
            }

            row.AddChild(Columns[first].Group).Add(new UiText
            {
                Text = Columns[first].Group,
                Position = new Vector2(left + ColumnWidth * (first + last + 1) / 2f, 0f),
                Size = new Vector2(ColumnWidth * (last - first + 1), RowHeight),
                FontSize = Theme.SmallSize,
                Color = Theme.TextMuted,
            });
        }
    }

    private void AddRow(MatchRecord record, string name, float y, OwnerData.Owner? player, IEnumerable<string> cells, bool muted)
    {
        SceneObject row = table!.SceneObject.AddChild(name);
        row.Add(new CanvasRect { Position = new Vector2(0f, y), Size = new Vector2(table.Size.X, RowHeight), Anchor = new Vector2(0.5f, 0.5f) });
        float left = -table.Size.X / 2f;
        if (player is { } owner)
        {
            // The owner's emblem, as on the board, so that the rows differ in shape as well as colour.
            row.AddChild("Emblem").Add(new EmblemMark
            {
                Position = new Vector2(left + 24f, 0f),
                Size = new Vector2(38f, 38f),
                Owner = owner,
                Color = ColorRef.Of(World).ColorOf(owner),
            });
            row.AddChild("Name").Add(new UiText
            {
                Text = MatchStory.PlayerName(owner, record.Mode),
                Position = new Vector2(left + 60f + (NameWidth - 60f) / 2f, 0f),
                Size = new Vector2(NameWidth - 60f, RowHeight),
                Alignment = TextAlignment.Left,
                Bold = owner == OwnerData.Owner.Player1,
            });
        }

        int column = 0;
        foreach (string cell in cells)
        {
            row.AddChild(Columns[column].Name).Add(new UiText
            {
                Text = cell,
                Position = new Vector2(left + NameWidth + ColumnWidth * (column + 0.5f), 0f),
                Size = new Vector2(ColumnWidth, RowHeight),
                FontSize = muted ? Theme.SmallSize : 0f,
                Color = muted ? Theme.TextMuted : null,
            });
            column++;
        }
    }

    private UiTheme Theme => World.Ui.Theme;

    private static void SetText(UiText? text, string value)
    {
        if (text is not null)
        {
            text.Text = value;
        }
    }
}
