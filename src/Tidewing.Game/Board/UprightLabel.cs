using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;

namespace Tidewing.Game.Board;

/// <summary>
/// Keeps a plane's army label a fixed distance above the plane's picture in world terms, however the plane turns,
/// and fades it out (its emblem with it) while it would cover an island's count: its home island's at take-off,
/// any it flies over, the one it lands on; so the island's count stays readable.
/// </summary>
public sealed class UprightLabel : Component
{
    /// <summary>How far past touching the two labels must be before the plane's shows fully, in world units.</summary>
    private const float FadeDistance = 14f;

    /// <summary>
    /// Farther than this many of its own font sizes from an island's count along either axis, the label is clear of
    /// it: the two counts, their emblems and the fade take about three even where an island's count is the larger.
    /// </summary>
    private const float FarAway = 6f;

    private TextLabel? _label;
    private TextLabel? _homeLabel;
    private PlaneController? _plane;
    private SceneObject? _picture;
    private IslandCounts? _islandCounts;

    /// <summary>How far above the plane's centre the label rides, in world units.</summary>
    public float Height { get; set; } = 30f;

    /// <summary>Places the label at once, as on the frame the plane takes off, before any hook of the plane has run.</summary>
    public void PlaceNow()
    {
        Find();
        Place();
    }

    protected override void OnAfterFrame() => Place();

    protected override void OnFirstFrame() => PlaceNow();

    private void Find()
    {
        _label ??= SceneObject.GetComponent<TextLabel>();
        _homeLabel ??= SceneObject.Parent?.Parent?.GetComponent<TextLabel>();
        _plane ??= SceneObject.Parent?.GetComponent<PlaneController>();
        _picture ??= SceneObject.Parent?.FindChild("Body");
    }

    private void Place()
    {
        if (SceneObject.Parent is { } plane)
        {
            Vector3 p = plane.Transform.Position;
            Vector2 shown = _picture?.Transform.Position2D ?? plane.Transform.Position2D;
            Transform.Position = new Vector3(shown.X, shown.Y + Height, p.Z - 1f);
            Transform.Rotation = 0f;
        }

        if (_label is not null)
        {
            _label.Color = _label.Color.WithAlpha(Visibility());
        }
    }

    /// <summary>The least visibility against every island's count: those it takes off from, flies over and lands on.</summary>
    private float Visibility()
    {
        float own = _label!.EffectiveFontSize;
        Vector2 at = Transform.Position2D;
        float visibility = _homeLabel is null ? 1f : Visibility(_homeLabel, _homeLabel.Transform.Position2D, at, own);
        if (_plane?.gameManager is not { } director)
        {
            return visibility;
        }

        List<(Vector2 At, TextLabel Label)> counts = (_islandCounts ??= World.Services.GetOrAdd<IslandCounts>()).Of(director, World.Clock.FrameCount);
        for (int i = 0; i < counts.Count && visibility > 0f; i++)
        {
            visibility = MathF.Min(visibility, Visibility(counts[i].Label, counts[i].At, at, own));
        }

        return visibility;
    }

    /// <summary>0 while the label (at <paramref name="at"/>, <paramref name="own"/> units high) overlaps <paramref name="islandLabel"/> (at <paramref name="islandAt"/>), rising to 1 once clear of it.</summary>
    private float Visibility(TextLabel islandLabel, Vector2 islandAt, Vector2 at, float own)
    {
        if (_label is null || islandLabel.Text.Length == 0)
        {
            return 1f;
        }

        // Most islands are far off: they are passed over before their label's size is worked out.
        Vector2 apart = Vector2.Abs(at - islandAt);
        if (apart.X > FarAway * own || apart.Y > FarAway * own)
        {
            return 1f;
        }

        float island = islandLabel.EffectiveFontSize;

        // The emblem stands to the left of each count, about a font size across.
        float clearX = apart.X - LabelBox.HalfWidth(_label.Text.Length, own) - LabelBox.HalfWidth(islandLabel.Text.Length, island) - 0.5f * (own + island);
        float clearY = apart.Y - LabelBox.HalfHeight(own) - LabelBox.HalfHeight(island);
        return Math.Clamp(MathF.Max(clearX, clearY) / FadeDistance, 0f, 1f);
    }

    /// <summary>Where every island's count stands, gathered once a frame for all the plane labels of a world.</summary>
    private sealed class IslandCounts
    {
        private readonly List<IslandController> _islands = new(BoardLists.Room);
        private readonly List<(Vector2 At, TextLabel Label)> _counts = new(BoardLists.Room);
        private long _frame = -1;

        public List<(Vector2 At, TextLabel Label)> Of(Match.GameManager director, long frame)
        {
            if (frame != _frame)
            {
                _frame = frame;
                director.GetAllIslands(_islands);
                _counts.Clear();
                foreach (IslandController island in _islands)
                {
                    if (island.armyText is { } label)
                    {
                        _counts.Add((label.Transform.Position2D, label));
                    }
                }
            }

            return _counts;
        }
    }
}
