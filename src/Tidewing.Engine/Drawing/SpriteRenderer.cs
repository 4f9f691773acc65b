using System.Numerics;
using Tidewing.Engine.Core;

namespace Tidewing.Engine.Drawing;

/// <summary>Draws a sprite at its object's world position, rotation and scale, tinted by <see cref="Color"/>.</summary>
public sealed class SpriteRenderer : Component, IDrawable
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Shown or hidden; the same switch as <see cref="Component.Enabled"/>.</summary>
    public bool Visible
    {
        get => Enabled;
        set => Enabled = value;
    }

    public int SortingLayer { get; set; }

    public int OrderInLayer { get; set; }

    /// <summary>Extra size factor on top of the object's scale, for effects such as a pulse.</summary>
    public float SizeFactor { get; set; } = 1f;

    public void Draw(IRenderer renderer)
    {
        if (Sprite is null)
        {
            return;
        }

        Vector3 scale = Transform.Scale;
        var size = new Vector2(Sprite.Width * scale.X, Sprite.Height * scale.Y) * SizeFactor;
        renderer.DrawSprite(Sprite, Transform.Position2D, size, Transform.Rotation, Color);
    }
}
