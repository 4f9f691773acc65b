using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Physics;
using Tidewing.Game.Board;
using Tidewing.Game.Match;

namespace Tidewing.Game.Input;

/// <summary>
/// While the human has islands selected, a soft ring around the island or floating power-up under the pointer:
/// where a tap would send them. Hidden otherwise. It breathes on the real clock, so it reads in a paused match too.
/// </summary>
public sealed class TargetHover : Component
{
    /// <summary>The ring's radius over the target's trigger radius: just outside an island's selection ring.</summary>
    public float RingScale { get; set; } = 1.35f;

    private const float PictureRingRadius = 2.75f;

    private readonly List<IslandController> _islands = [];
    private SpriteRenderer? _ring;
    private GameManager? _director;
    private BoardPointer? _pointer;

    /// <summary>The island or floating power-up the ring is on, or null while it is hidden.</summary>
    public OwnerData? Hovered { get; private set; }

    protected override void OnFirstFrame()
    {
        _ring = SceneObject.GetComponent<SpriteRenderer>();
        _director = World.FindFirst<GameManager>();
        _pointer = World.FindFirst<BoardPointer>();
    }

    protected override void OnAfterFrame()
    {
        TriggerCircle? area = FindTarget();
        Hovered = area?.SceneObject.GetComponent<OwnerData>();
        if (_ring is null)
        {
            return;
        }

        _ring.Visible = Hovered is not null;
        if (area is null || Hovered is null)
        {
            return;
        }

        Transform.Position = new System.Numerics.Vector3(Hovered.Transform.Position2D, Hovered.Transform.Position.Z - 0.5f);
        float breathe = 0.5f + 0.5f * MathF.Sin((float)World.Clock.UnscaledTime * 6f);
        float radius = area.WorldRadius * RingScale * (1f + 0.03f * breathe);
        _ring.SizeFactor = radius / PictureRingRadius / MathF.Max(Transform.Scale.X, 1e-6f);
        _ring.Color = new Color(1f, 0.98f, 0.85f, 0.55f + 0.35f * breathe);
    }

    private TriggerCircle? FindTarget()
    {
        if (_director is null || _pointer is null || !AnySelected())
        {
            return null;
        }

        return _pointer.TargetUnderPointer()?.SceneObject.GetComponent<TriggerCircle>();
    }

    private bool AnySelected()
    {
        _director!.GetAllIslands(_islands);
        foreach (IslandController island in _islands)
        {
            if (island.IsSelected)
            {
                return true;
            }
        }

        return false;
    }
}
