using Tidewing.Engine.Physics;

namespace Tidewing.Game.Templates;

/// <summary>Collision layers of the board; the pointer's ray looks at islands and floating power-ups only.</summary>
public static class CollisionLayers
{
    public const int Sea = 1;
    public const int Islands = 8;
    public const int Planes = 9;
    public const int FloatingPowerUps = 10;

    public static readonly LayerMask PointerTargets = LayerMask.Of(Islands, FloatingPowerUps);
}
