using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Physics;
using Tidewing.Game.Match;

namespace Tidewing.Game.Board;

/// <summary>
/// While the human has islands selected, a soft ring around the island under the pointer: where a tap would send
/// them. Hidden otherwise. It breathes on the real clock, so it reads in a paused match too.
/// </summary>
public sealed class TargetHover : Component
{
    /// <summary>The ring picture's radius relative to an island's local units: just outside the selection ring.</summary>
    public float RingScale { get; set; } = 1.22f;

    public LayerMask Targets { get; set; } = LayerMask.All;

    private readonly List<IslandController> _islands = [];
    private SpriteRenderer? _ring;
    private GameManager? _director;

    /// <summary>The island the ring is on, or null while it is hidden.</summary>
    public IslandController? Hovered { get; private set; }

    protected override void OnFirstFrame()
    {
        _ring = SceneObject.GetComponent<SpriteRenderer>();
        _director = World.FindFirst<GameManager>();
    }

    protected override void OnAfterFrame()
    {
        Hovered = FindTarget();
        if (_ring is null)
        {
            return;
        }

        _ring.Visible = Hovered is not null;
        if (Hovered is null)
        {
            return;
        }

        Transform.Position = new System.Numerics.Vector3(Hovered.Transform.Position2D, Hovered.Transform.Position.Z - 0.5f);
        float breathe = 0.5f + 0.5f * MathF.Sin((float)World.Clock.UnscaledTime * 6f);
        _ring.SizeFactor = Hovered.Transform.Scale.X * RingScale * (1f + 0.03f * breathe) / MathF.Max(Transform.Scale.X, 1e-6f);
        _ring.Color = new Color(1f, 0.98f, 0.85f, 0.55f + 0.35f * breathe);
    }

    private IslandController? FindTarget()
    {
        if (_director is null || !AnySelected())
        {
            return null;
        }

        return World.Physics.OverlapPoint(World, World.Input.PointerWorld, Targets)?.SceneObject.GetComponent<IslandController>();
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
