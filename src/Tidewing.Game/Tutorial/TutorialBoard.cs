using System.Numerics;

namespace Tidewing.Game.Tutorial;

/// <summary>
/// Where the tutorial puts each step's object. The islands and the floating power-up stand far enough apart that
/// no two trigger areas, rings or bonus badges touch, so every tap means one thing; all of it stays between the
/// text columns at the sides and inside the shortest view (2:1).
/// </summary>
public static class TutorialBoard
{
    public static readonly Vector2 FirstIsland = new(-200f, -250f);
    public static readonly Vector2 NeutralIsland = new(90f, -250f);
    public static readonly Vector2 EnemyIsland = new(-220f, 170f);
    public static readonly Vector2 BonusIsland = new(80f, 300f);
    public static readonly Vector2 DoubleGrowthIsland = new(270f, 40f);
    public static readonly Vector2 FloatingPowerUp = new(-250f, -10f);
}
