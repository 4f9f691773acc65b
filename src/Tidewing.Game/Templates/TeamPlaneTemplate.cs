using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Ui;
using Tidewing.Game.Art;
using Tidewing.Game.Frontend;

namespace Tidewing.Game.Templates;

/// <summary>
/// A team marker of the match setup screen: a card-sized button holding the plane in its player's colour (over
/// a white outline, so near-black still shows) and the player's name. It sits in the middle of its panel until
/// the screen places it.
/// </summary>
public static class TeamPlaneTemplate
{
    public static readonly Vector2 Size = new(400f, 92f);

    public static ObjectTemplate Create() =>
        new("TeamPlane", root =>
        {
            root.Add(new Button { Size = Size });
            var planeAt = new Vector2(-Size.X / 2f + 70f, 0f);
            var planeSize = new Vector2(84f, 84f);
            root.AddChild("Outline").Add(new UiImage { Sprite = GameArt.PlaneOutline, Position = planeAt, Size = planeSize });
            root.AddChild("Background").Add(new UiImage { Sprite = GameArt.Plane, Position = planeAt, Size = planeSize });
            root.AddChild("Name").Add(new UiText
            {
                Position = new Vector2(50f, 0f),
                Size = new Vector2(Size.X - 160f, Size.Y),
                Alignment = TextAlignment.Left,
                Bold = true,
            });
            root.Add<TeamPlaneController>();
        });
}
