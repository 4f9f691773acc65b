using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;
using Tidewing.Game.Art;

namespace Tidewing.Game.Board;

/// <summary>
/// A part of the plane's picture coloured for its owner: the body in the owner's colour, the trail in a faint tone
/// of it, and the rim and halo around the body in the edge tones of a thing over the sea (<see cref="LabelStyles.OverSea"/>).
/// </summary>
public sealed class PlaneLivery : Component
{
    public enum Part
    {
        Body,
        Outline,
        Halo,
    }

    /// <summary>Alpha of the painted colour: 1 for the body, faint for the trail.</summary>
    public float Opacity { get; set; } = 1f;

    public Part Paints { get; set; } = Part.Body;

    public void Paint(Color ownerColor)
    {
        if (SceneObject.GetComponent<SpriteRenderer>() is not { } sprite)
        {
            return;
        }

        (Color outline, Color halo) = LabelStyles.OverSea(ownerColor);
        Color color = Paints switch
        {
            Part.Outline => outline,
            Part.Halo => halo,
            _ => ownerColor,
        };
        sprite.Color = color.WithAlpha(Opacity);
    }
}
