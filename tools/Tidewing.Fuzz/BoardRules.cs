using System.Globalization;
using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;
using Tidewing.Game.Board;
using Tidewing.Game.Match;

namespace Tidewing.Fuzz;

/// <summary>
/// The rules the board keeps after every frame: no negative armies, every plane carries one army at least and
/// has a home, every owner is one of the match's players or nobody, every island lies in view, only the human's
/// islands are selected, and every army label shows its count.
/// </summary>
public static class BoardRules
{
    /// <summary>Adds a line to <paramref name="breaks"/> for every rule broken on the board of <paramref name="director"/>.</summary>
    public static void Check(GameManager director, int players, ICollection<string> breaks)
    {
        GameWorld world = director.World;
        float halfWidth = ViewLayout.WorldWidth / 2f, halfHeight = world.View.WorldHeight / 2f;
        foreach (IslandController island in director.GetAllIslands())
        {
            string where = $"island at {island.Transform.Position2D}";
            Expect(island.Armies >= 0, $"{where} holds {island.Armies} armies", breaks);
            Expect(IsOwnerOfMatch(island.CurrentOwner, players), $"{where} belongs to {island.CurrentOwner}", breaks);
            Expect(!island.IsSelected || island.CurrentOwner == OwnerData.Owner.Player1, $"{where} of {island.CurrentOwner} is selected", breaks);
            Expect(MathF.Abs(island.Transform.Position.X) <= halfWidth && MathF.Abs(island.Transform.Position.Y) <= halfHeight,
                $"{where} lies outside the view", breaks);
            Expect(island.armyText?.Text == island.Armies.ToString(CultureInfo.InvariantCulture),
                $"{where} shows \"{island.armyText?.Text}\" for {island.Armies} armies", breaks);
        }

        foreach (PlaneController plane in director.GetAllPlanes())
        {
            string what = $"plane of {plane.CurrentOwner} at {plane.Transform.Position2D}";
            Expect(plane.Armies >= 1, $"{what} carries {plane.Armies} armies (diving {plane.IsDiving}, turning {plane.IsTurning}, target {plane.Target?.GetType().Name}, removal {world.IsRemovalPending(plane.SceneObject)}, t {world.Clock.Time})", breaks);
            Expect(plane.CurrentOwner != OwnerData.Owner.None && IsOwnerOfMatch(plane.CurrentOwner, players), $"{what} has no player", breaks);
            Expect(plane.HomeIsland is not null, $"{what} has no home island", breaks);
        }
    }

    /// <summary>A player in a match of <paramref name="players"/> (fewer than 3 counts as 2), or nobody.</summary>
    public static bool IsOwnerOfMatch(OwnerData.Owner owner, int players) => owner switch
    {
        OwnerData.Owner.None or OwnerData.Owner.Player1 or OwnerData.Owner.Player2 => true,
        OwnerData.Owner.Player3 => players >= 3,
        OwnerData.Owner.Player4 => players >= 4,
        _ => false,
    };

    private static void Expect(bool holds, string broken, ICollection<string> breaks)
    {
        if (!holds)
        {
            breaks.Add(broken);
        }
    }
}
