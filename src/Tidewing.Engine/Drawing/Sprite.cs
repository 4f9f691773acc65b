namespace Tidewing.Engine.Drawing;

/// <summary>
/// A picture with a size on the board. The pixels are painted by <paramref name="paint"/> the first time
/// anybody asks for them and kept from then on, so every sprite is made once per run.
/// </summary>
public sealed class Sprite(string name, float width, float height, Func<Image> paint)
{
    private readonly Lazy<Image> _image = new(paint, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>A name that tells sprites apart in logs and in recorded draw calls.</summary>
    public string Name { get; } = name;

    /// <summary>Width in world units at scale 1.</summary>
    public float Width { get; } = width;

    /// <summary>Height in world units at scale 1.</summary>
    public float Height { get; } = height;

    public Image Image => _image.Value;

    public override string ToString() => Name;
}
