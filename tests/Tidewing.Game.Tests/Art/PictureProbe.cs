using System.Numerics;
using Tidewing.Engine.Drawing;

namespace Tidewing.Game.Tests.Art;

/// <summary>Reads a sprite's picture in the sprite's own units, centred on the sprite like the game draws it.</summary>
internal sealed class PictureProbe(Sprite sprite)
{
    private readonly Image _image = sprite.Image;

    public Color At(Vector2 units)
    {
        int x = Math.Clamp((int)((units.X / sprite.Width + 0.5f) * _image.Width), 0, _image.Width - 1);
        int y = Math.Clamp((int)((units.Y / sprite.Height + 0.5f) * _image.Height), 0, _image.Height - 1);
        return _image.GetPixel(x, y);
    }

    /// <summary>Every pixel with its centre's position in sprite units.</summary>
    public IEnumerable<(Vector2 Units, Color Color)> Pixels()
    {
        for (int y = 0; y < _image.Height; y++)
        {
            for (int x = 0; x < _image.Width; x++)
            {
                var units = new Vector2(((x + 0.5f) / _image.Width - 0.5f) * sprite.Width, ((y + 0.5f) / _image.Height - 0.5f) * sprite.Height);
                yield return (units, _image.GetPixel(x, y));
            }
        }
    }
}
