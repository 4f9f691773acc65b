using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;
using Tidewing.Game.Art;

namespace Tidewing.Game.Board;

/// <summary>
/// A part of the plane's picture coloured for its owner: the trail in a faint tone of the owner's colour, or the
/// plane itself, its body in the owner's colour inside a rim and a halo in the edge tones of a thing over the sea
/// (<see cref="LabelStyles.OverSea"/>), flattened into one picture per colour so that a sky of planes is one
/// fill of each plane's pixels rather than three.
/// </summary>
public sealed class PlaneLivery : Component
{
    /// <summary>The halo's alpha: a touch of the sea shows through it.</summary>
    public const float HaloOpacity = 0.9f;

    public enum Part
    {
        Picture,
        Trail,
    }

    /// <summary>Alpha of the trail's tint.</summary>
    public float Opacity { get; set; } = 1f;

    public Part Paints { get; set; } = Part.Picture;

    /// <summary>The plane in <paramref name="ownerColor"/>: halo, rim and body as one picture, the same for every plane of that colour.</summary>
    public static Sprite PictureFor(Color ownerColor)
    {
        (Color outline, Color halo) = LabelStyles.OverSea(ownerColor);
        return FlattenedSprite.Of(
            new TintedLayer(GameArt.PlaneHalo, halo.WithAlpha(HaloOpacity)),
            new TintedLayer(GameArt.PlaneOutline, outline.WithAlpha(1f)),
            new TintedLayer(GameArt.Plane, ownerColor.WithAlpha(1f)));
    }

    public void Paint(Color ownerColor)
    {
        if (SceneObject.GetComponent<SpriteRenderer>() is not { } sprite)
        {
            return;
        }

        if (Paints == Part.Trail)
        {
            sprite.Color = ownerColor.WithAlpha(Opacity);
            return;
        }

        sprite.Sprite = PictureFor(ownerColor);
        sprite.Color = Color.White;
    }
}
