namespace Tidewing.Engine.Drawing;

/// <summary>
/// A picture with a size on the board. The pixels are painted by the painter the first time anybody asks for
/// them and kept from then on, so every sprite is made once per run, unless a renderer that holds its own copy
/// lets them go (<see cref="ReleasePixels"/>); a later reader then gets them painted again, the same.
/// </summary>
public sealed class Sprite(string name, float width, float height, Func<Image> paint)
{
    private readonly Lock _painting = new();
    private Image? _image;

    /// <summary>A name that tells sprites apart in logs and in recorded draw calls.</summary>
    public string Name { get; } = name;

    /// <summary>Width in world units at scale 1.</summary>
    public float Width { get; } = width;

    /// <summary>Height in world units at scale 1.</summary>
    public float Height { get; } = height;

    public Image Image
    {
        get
        {
            lock (_painting)
            {
                return _image ??= paint();
            }
        }
    }

    /// <summary>Lets the pixels go once they live elsewhere (a GPU texture), so the process does not hold them twice.</summary>
    public void ReleasePixels()
    {
        lock (_painting)
        {
            _image = null;
        }
    }

    public override string ToString() => Name;
}
