using System.Globalization;
using System.Numerics;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Ui;
using Tidewing.Game.Board;
using Tidewing.Game.Match;

namespace Tidewing.Game.Frontend;

/// <summary>
/// A line plot of the players' armies over the match. The army axis is scaled to the players' lines in round steps;
/// the neutral islands, which start with far more armies than any player, lie behind them as a faint dotted line
/// that runs along the top while it is off the scale (with a mark saying how high it went). Each player's line is drawn in the player's colour on a pale
/// edge (so near-black and yellow both read on the dark panel), in a dash of its own, and ends in the player's
/// emblem where the player's armies ran out or the match ended. Minute marks run along the foot.
/// </summary>
public sealed class ArmyPlot : CanvasRect
{
    private const float LineWidth = 4f;
    private const float EdgeWidth = 8f;
    private const float EmblemAcross = 30f;
    private const float LabelSize = 30f;
    private static readonly Color Ground = new(0.07f, 0.14f, 0.25f, 0.9f);
    private static readonly Color Grid = new(0.6f, 0.75f, 0.85f, 0.22f);
    private static readonly Color Edge = new(0.92f, 0.95f, 1f, 0.6f);
    private static readonly Color NeutralLine = new(0.7f, 0.76f, 0.82f, 0.5f);
    private static readonly float[] NeutralDots = [5f, 9f];

    /// <summary>On and off lengths of each player's line, in canvas units: the human's solid, the others dashed apart.</summary>
    private static readonly float[][] Dashes = [[], [26f, 10f], [10f, 9f], [26f, 8f, 5f, 8f]];

    // Room and texts kept from frame to frame: the end screens show the plot for as long as a person looks at them.
    private readonly string[] _levelLabels = new string[PlotScale.MaxLevels + 1];
    private readonly string[] _timeLabels = new string[PlotScale.MaxTimeMarks + 1];
    private Vector2[] _points = [];
    private (int Ceiling, int Step) _labelledLevels = (-1, -1);
    private float _labelledLast = -1f;
    private string _lastLabel = "";
    private int _labelledNeutral = -1;
    private string _neutralLabel = "";
    private readonly Vector2[] _emblemsPlaced = new Vector2[MatchRecord.OwnerCount];
    private int _emblemsPlacedCount;
    private float _labelSize = LabelSize;

    /// <summary>The owners drawn, in drawing order: the last lies on top. Nobody's line is always drawn, first.</summary>
    public List<OwnerData.Owner> Owners { get; } = [];

    public MatchRecord? Record { get; set; }

    /// <summary>The colour each owner's line is drawn in.</summary>
    public Func<OwnerData.Owner, Color> ColorOf { get; set; } = _ => Color.White;

    /// <summary>The top of the army axis: the highest count of any player's line, rounded up to a level.</summary>
    public int Ceiling => PlotScale.Levels(HighestSampled()).Ceiling;

    /// <summary>
    /// The players of <paramref name="record"/> in the order their lines are drawn: those who had lost everything when
    /// the match was decided first, the winning side last, the human on top of their own side.
    /// </summary>
    public static OwnerData.Owner[] DrawingOrder(MatchRecord record)
    {
        int players = MatchStory.PlayersIn(record);
        OwnerData.Owner[] humanSide = StrengthBar.Sides(record.Mode)[0];
        bool Won(OwnerData.Owner player) => record.Result == MatchResult.Won
            ? Array.IndexOf(humanSide, player) >= 0
            : record.HeldIslandsAtEnd[MatchRecord.Index(player)];
        return [.. Enumerable.Range(0, players).Select(i => (OwnerData.Owner)i).OrderBy(p => Won(p)).ThenByDescending(p => (int)p)];
    }

    protected override void DrawContent(IRenderer renderer)
    {
        renderer.DrawRectangle(Centre, Size, Ground, Theme.CornerRadius * 0.6f);
        _labelSize = Theme.Readable(LabelSize, World.View);
        (Vector2 min, Vector2 max) = PlotArea;
        (int ceiling, int step) = PlotScale.Levels(HighestSampled());
        DrawLevels(renderer, min, max, ceiling, step);

        IReadOnlyList<ArmySample> samples = Record?.Samples ?? [];
        float last = samples.Count > 0 ? samples[^1].Seconds : 0f;
        DrawTimeMarks(renderer, min, max, last);
        if (samples.Count < 2 || last <= 0f)
        {
            return;
        }

        if (_points.Length < samples.Count)
        {
            _points = new Vector2[samples.Count];
        }

        DrawNeutral(renderer, samples, min, max, last, ceiling);
        _emblemsPlacedCount = 0;
        foreach (OwnerData.Owner owner in Owners)
        {
            if (owner != OwnerData.Owner.None)
            {
                DrawPlayer(renderer, samples, owner, min, max, last, ceiling);
            }
        }
    }

    private void DrawLevels(IRenderer renderer, Vector2 min, Vector2 max, int ceiling, int step)
    {
        if ((ceiling, step) != _labelledLevels)
        {
            for (int i = 0; i < _levelLabels.Length; i++)
            {
                _levelLabels[i] = (step * i).ToString(CultureInfo.InvariantCulture);
            }

            _labelledLevels = (ceiling, step);
        }

        int levels = ceiling / step;
        for (int level = 0; level <= levels; level++)
        {
            float y = min.Y + (max.Y - min.Y) * level / levels;
            renderer.DrawRectangle(new Vector2((min.X + max.X) / 2f, y), new Vector2(max.X - min.X, 2f), Grid);
            renderer.DrawText(_levelLabels[level], new Vector2(min.X - 14f, y), _labelSize, Theme.TextMuted, new TextStyle(false, TextAlignment.Right));
        }
    }

    /// <summary>"0:00" and the match's length at the ends, and a faint tick with its time at every mark between.</summary>
    private void DrawTimeMarks(IRenderer renderer, Vector2 min, Vector2 max, float last)
    {
        float labelY = min.Y - _labelSize;
        if (last != _labelledLast)
        {
            _lastLabel = MatchStory.Clock(last);
            int step = PlotScale.TimeStep(last);
            for (int i = 0; i < _timeLabels.Length; i++)
            {
                _timeLabels[i] = MatchStory.Clock(step * i);
            }

            _labelledLast = last;
        }

        renderer.DrawText(_timeLabels[0], new Vector2(min.X, labelY), _labelSize, Theme.TextMuted, new TextStyle(false, TextAlignment.Left));
        renderer.DrawText(_lastLabel, new Vector2(max.X, labelY), _labelSize, Theme.TextMuted, new TextStyle(false, TextAlignment.Right));
        if (last <= 0f)
        {
            return;
        }

        int timeStep = PlotScale.TimeStep(last);
        float spacing = (max.X - min.X) * timeStep / last;

        // In a small window the times are large: every second mark keeps its time where they would touch.
        int labelEvery = (int)MathF.Ceiling(_labelSize * 3.2f / spacing);
        for (int mark = 1; mark * timeStep < last && mark < _timeLabels.Length; mark++)
        {
            float x = min.X + spacing * mark;
            renderer.DrawRectangle(new Vector2(x, (min.Y + max.Y) / 2f), new Vector2(2f, max.Y - min.Y), Grid);
            renderer.DrawRectangle(new Vector2(x, min.Y - 6f), new Vector2(3f, 12f), Theme.TextMuted);

            // A mark's time gives way to the match's length where they would run into each other.
            if (max.X - x > _labelSize * 3f && mark % labelEvery == 0)
            {
                renderer.DrawText(_timeLabels[mark], new Vector2(x, labelY), _labelSize, Theme.TextMuted, new TextStyle(false, TextAlignment.Centre));
            }
        }
    }

    /// <summary>
    /// The neutral islands' armies as a faint dotted line behind the players'. Where they lie above the top level
    /// the line runs along the top edge, and a mark says how high they went.
    /// </summary>
    private void DrawNeutral(IRenderer renderer, IReadOnlyList<ArmySample> samples, Vector2 min, Vector2 max, float last, int ceiling)
    {
        Span<Vector2> points = Points(samples, OwnerData.Owner.None, min, max, last, ceiling);
        foreach (ref Vector2 point in points)
        {
            point.Y = MathF.Min(point.Y, max.Y);
        }

        PlotLines.Polyline(renderer, points, 3f, NeutralLine, NeutralDots);
        int highest = HighestOf(OwnerData.Owner.None);
        if (highest <= ceiling)
        {
            return;
        }

        if (highest != _labelledNeutral)
        {
            _neutralLabel = string.Create(CultureInfo.InvariantCulture, $"Neutral islands: up to {highest}, off the top");
            _labelledNeutral = highest;
        }

        renderer.DrawText(_neutralLabel, new Vector2(min.X + 12f, max.Y - _labelSize * 0.8f), _labelSize, Theme.TextMuted, new TextStyle(false, TextAlignment.Left));
    }

    /// <summary>The player's line up to the moment their armies ran out for good (or the end), finished with their emblem.</summary>
    private void DrawPlayer(IRenderer renderer, IReadOnlyList<ArmySample> samples, OwnerData.Owner owner, Vector2 min, Vector2 max, float last, int ceiling)
    {
        int index = MatchRecord.Index(owner);
        int end = samples.Count;
        while (end > 1 && samples[end - 1].Armies[index] == 0 && samples[end - 2].Armies[index] == 0)
        {
            end--;
        }

        Span<Vector2> points = Points(samples, owner, min, max, last, ceiling)[..end];
        ReadOnlySpan<float> dashes = Dashes[index % Dashes.Length];
        Color color = ColorOf(owner);
        PlotLines.Polyline(renderer, points, EdgeWidth, Edge, dashes);
        PlotLines.Polyline(renderer, points, LineWidth, color, dashes);
        EmblemMark.Draw(renderer, owner, color, ClearOfOtherEmblems(points[^1]), EmblemAcross);
    }

    /// <summary>
    /// Where an emblem for a line ending at <paramref name="end"/> goes: there, or stepped up until it no longer covers
    /// an emblem already placed, so that lines ending together (two players out at the same moment) show both shapes.
    /// </summary>
    private Vector2 ClearOfOtherEmblems(Vector2 end)
    {
        Vector2 at = end;
        for (int i = 0; i < _emblemsPlacedCount; i++)
        {
            if (Vector2.Distance(at, _emblemsPlaced[i]) < EmblemAcross * 1.1f)
            {
                at.Y = _emblemsPlaced[i].Y + EmblemAcross * 1.1f;
                i = -1;
            }
        }

        if (_emblemsPlacedCount < _emblemsPlaced.Length)
        {
            _emblemsPlaced[_emblemsPlacedCount++] = at;
        }

        return at;
    }

    private Span<Vector2> Points(IReadOnlyList<ArmySample> samples, OwnerData.Owner owner, Vector2 min, Vector2 max, float last, int ceiling)
    {
        Span<Vector2> points = _points.AsSpan(0, samples.Count);
        int index = MatchRecord.Index(owner);
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = new Vector2(min.X + (max.X - min.X) * samples[i].Seconds / last,
                min.Y + (max.Y - min.Y) * samples[i].Armies[index] / ceiling);
        }

        return points;
    }

    /// <summary>The highest count sampled of any player drawn.</summary>
    private int HighestSampled()
    {
        int highest = 0;
        foreach (OwnerData.Owner owner in Owners)
        {
            highest = owner == OwnerData.Owner.None ? highest : Math.Max(highest, HighestOf(owner));
        }

        return highest;
    }

    private int HighestOf(OwnerData.Owner owner)
    {
        int highest = 0;
        IReadOnlyList<ArmySample> samples = Record?.Samples ?? [];
        int index = MatchRecord.Index(owner);
        for (int i = 0; i < samples.Count; i++)
        {
            highest = Math.Max(highest, samples[i].Armies[index]);
        }

        return highest;
    }

    /// <summary>The plot's inside, leaving room for the level numbers on the left, the times below and the emblems on the right.</summary>
    private (Vector2 Min, Vector2 Max) PlotArea
    {
        get
        {
            (Vector2 min, Vector2 max) = Bounds;
            return (min + new Vector2(100f, 70f), max - new Vector2(36f, 30f));
        }
    }
}
