using System.Globalization;
using System.Numerics;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Ui;
using Tidewing.Game.Board;
using Tidewing.Game.Match;

namespace Tidewing.Game.Frontend;

/// <summary>
/// A line plot of every owner's armies over the match, one line per player in the player's colour on a pale edge
/// (so near-black and yellow both read on the dark panel) and a faint grey one for the neutral islands, with a
/// few level lines and the time along the bottom.
/// </summary>
public sealed class ArmyPlot : CanvasRect
{
    private const float LineWidth = 7f;
    private const float EdgeWidth = 13f;
    private const float LabelSize = 30f;
    private static readonly Color Ground = new(0.07f, 0.14f, 0.25f, 0.9f);
    private static readonly Color Grid = new(0.6f, 0.75f, 0.85f, 0.22f);
    private static readonly Color Edge = new(0.92f, 0.95f, 1f, 0.7f);
    private static readonly Color Neutral = new(0.7f, 0.76f, 0.82f, 0.55f);

    // Room and texts kept from frame to frame: the end screens show the plot for as long as a person looks at them.
    private readonly string[] _levelLabels = new string[5];
    private Vector2[] _points = [];
    private int _labelledCeiling = -1;
    private float _labelledLast = -1f;
    private string _lastLabel = "";

    /// <summary>The owners drawn, in drawing order: nobody first, so the players' lines lie on top.</summary>
    public List<OwnerData.Owner> Owners { get; } = [];

    public MatchRecord? Record { get; set; }

    /// <summary>The colour each owner's line is drawn in.</summary>
    public Func<OwnerData.Owner, Color> ColorOf { get; set; } = _ => Color.White;

    /// <summary>The highest army count the plot reaches: the largest sampled, rounded up to a level line.</summary>
    public int Ceiling => NiceCeiling(HighestSampled());

    protected override void DrawContent(IRenderer renderer)
    {
        renderer.DrawRectangle(Centre, Size, Ground, Theme.CornerRadius * 0.6f);
        (Vector2 min, Vector2 max) = PlotArea;
        int ceiling = Ceiling;
        for (int level = 0; level <= 4; level++)
        {
            float y = min.Y + (max.Y - min.Y) * level / 4f;
            renderer.DrawRectangle(new Vector2((min.X + max.X) / 2f, y), new Vector2(max.X - min.X, 2f), Grid);
            renderer.DrawText(LevelLabel(ceiling, level), new Vector2(min.X - 14f, y), LabelSize, Theme.TextMuted, new TextStyle(false, TextAlignment.Right));
        }

        IReadOnlyList<ArmySample> samples = Record?.Samples ?? [];
        float last = samples.Count > 0 ? samples[^1].Seconds : 0f;
        var bottomLabels = new Vector2(0f, min.Y - LabelSize);
        renderer.DrawText("0:00", new Vector2(min.X, bottomLabels.Y), LabelSize, Theme.TextMuted, new TextStyle(false, TextAlignment.Left));
        renderer.DrawText(LastLabel(last), new Vector2(max.X, bottomLabels.Y), LabelSize, Theme.TextMuted, new TextStyle(false, TextAlignment.Right));
        if (samples.Count < 2 || last <= 0f)
        {
            return;
        }

        if (_points.Length < samples.Count)
        {
            _points = new Vector2[samples.Count];
        }

        foreach (OwnerData.Owner owner in Owners)
        {
            Span<Vector2> points = _points.AsSpan(0, samples.Count);
            for (int i = 0; i < points.Length; i++)
            {
                points[i] = Point(samples[i], owner, min, max, last, ceiling);
            }

            if (owner == OwnerData.Owner.None)
            {
                DrawPolyline(renderer, points, LineWidth * 0.6f, Neutral);
                continue;
            }

            DrawPolyline(renderer, points, EdgeWidth, Edge);
            DrawPolyline(renderer, points, LineWidth, ColorOf(owner));
        }
    }

    private int HighestSampled()
    {
        int highest = 0;
        if (Record is null)
        {
            return highest;
        }

        IReadOnlyList<ArmySample> samples = Record.Samples;
        for (int i = 0; i < samples.Count; i++)
        {
            foreach (OwnerData.Owner owner in Owners)
            {
                highest = Math.Max(highest, samples[i].Armies[MatchRecord.Index(owner)]);
            }
        }

        return highest;
    }

    private string LevelLabel(int ceiling, int level)
    {
        if (ceiling != _labelledCeiling)
        {
            for (int i = 0; i < _levelLabels.Length; i++)
            {
                _levelLabels[i] = (ceiling * i / 4).ToString(CultureInfo.InvariantCulture);
            }

            _labelledCeiling = ceiling;
        }

        return _levelLabels[level];
    }

    private string LastLabel(float last)
    {
        if (last != _labelledLast)
        {
            _lastLabel = MatchStory.Clock(last);
            _labelledLast = last;
        }

        return _lastLabel;
    }

    /// <summary>The plot's inside, leaving room for the level numbers on the left and the times below.</summary>
    private (Vector2 Min, Vector2 Max) PlotArea
    {
        get
        {
            (Vector2 min, Vector2 max) = Bounds;
            return (min + new Vector2(100f, 70f), max - new Vector2(30f, 30f));
        }
    }

    private static Vector2 Point(ArmySample sample, OwnerData.Owner owner, Vector2 min, Vector2 max, float last, int ceiling) =>
        new(min.X + (max.X - min.X) * sample.Seconds / last,
            min.Y + (max.Y - min.Y) * sample.Armies[MatchRecord.Index(owner)] / ceiling);

    /// <summary>Each segment as a quad of two triangles, with a square dot on every joint to close the gaps.</summary>
    private static void DrawPolyline(IRenderer renderer, ReadOnlySpan<Vector2> points, float width, Color color)
    {
        for (int i = 1; i < points.Length; i++)
        {
            Vector2 a = points[i - 1], b = points[i];
            Vector2 along = b - a;
            if (along.LengthSquared() < 1e-6f)
            {
                continue;
            }

            Vector2 side = Vector2.Normalize(new Vector2(-along.Y, along.X)) * (width / 2f);
            renderer.DrawTriangle(a + side, b + side, b - side, color);
            renderer.DrawTriangle(a + side, b - side, a - side, color);
            renderer.DrawRectangle(b, new Vector2(width, width), color, width / 2f);
        }
    }

    /// <summary>The smallest of 20, 40, 100, 200, 400, 1000 ... that reaches <paramref name="highest"/>: four level lines of round numbers.</summary>
    internal static int NiceCeiling(int highest)
    {
        for (int power = 10; ; power *= 10)
        {
            foreach (int step in (ReadOnlySpan<int>)[2, 4, 10])
            {
                if (step * power >= highest)
                {
                    return step * power;
                }
            }
        }
    }
}
