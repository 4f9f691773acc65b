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

    /// <summary>Farther than this from an island's count (in world units along either axis), the label is clear of it.</summary>
    private const float FarAway = 400f;

    private TextLabel? _label;
    private TextLabel? _homeLabel;
    private PlaneController? _plane;
    private SceneObject? _picture;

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
        float visibility = Visibility(_homeLabel);
        if (_plane?.gameManager is not { } director)
        {
            return visibility;
        }

        List<IslandController> islands = World.Services.GetOrAdd<IslandsNearby>().Islands;
        director.GetAllIslands(islands);
        foreach (IslandController island in islands)
        {
            if (visibility <= 0f)
            {
                break;
            }

            visibility = MathF.Min(visibility, Visibility(island.armyText));
        }

        return visibility;
    }

    /// <summary>0 while the label overlaps <paramref name="islandLabel"/>, rising to 1 once clear of it.</summary>
    private float Visibility(TextLabel? islandLabel)
    {
        if (_label is null || islandLabel is null || islandLabel.Text.Length == 0)
        {
            return 1f;
        }

        Vector2 apart = Vector2.Abs(Transform.Position2D - islandLabel.Transform.Position2D);
        if (apart.X > FarAway || apart.Y > FarAway)
        {
            return 1f;
        }

        float own = _label.EffectiveFontSize;
        float island = islandLabel.EffectiveFontSize;

        // The emblem stands to the left of each count, about a font size across.
        float clearX = apart.X - LabelBox.HalfWidth(_label.Text.Length, own) - LabelBox.HalfWidth(islandLabel.Text.Length, island) - 0.5f * (own + island);
        float clearY = apart.Y - LabelBox.HalfHeight(own) - LabelBox.HalfHeight(island);
        return Math.Clamp(MathF.Max(clearX, clearY) / FadeDistance, 0f, 1f);
    }

    /// <summary>One list of the board's islands for every plane's label of a world to look through in turn.</summary>
    private sealed class IslandsNearby
    {
        public List<IslandController> Islands { get; } = new(BoardLists.Room);
    }
}
