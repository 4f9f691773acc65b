using System.Collections.Concurrent;
using System.Globalization;

namespace Tidewing.Engine.Drawing;

/// <summary>
/// Pictures of one size laid one over another, each in a tint of its own, flattened into one sprite. Drawn once
/// where the layers would be drawn one after another, it gives the same colours over the same ground, but a renderer
/// fills each pixel once rather than once a layer: on a software renderer a crowded sky of edged pictures costs
/// about a third. Each set of layers and tints is flattened once, the first time its picture is asked for, and
/// the same set always gives the same sprite back.
/// </summary>
public static class FlattenedSprite
{
    private static readonly ConcurrentDictionary<Layers, Sprite> Made = new();
    private static readonly ConcurrentDictionary<Sprite, Layers> LayersOf = new(ReferenceEqualityComparer.Instance);

    /// <summary><paramref name="top"/> over <paramref name="bottom"/>.</summary>
    public static Sprite Of(TintedLayer bottom, TintedLayer top) => Of(new Layers(bottom, top, null));

    /// <summary><paramref name="top"/> over <paramref name="middle"/> over <paramref name="bottom"/>.</summary>
    public static Sprite Of(TintedLayer bottom, TintedLayer middle, TintedLayer top) => Of(new Layers(bottom, middle, top));

    /// <summary>The layers a flattened sprite was made of, bottom first; false for any other sprite.</summary>
    public static bool TryGetLayers(Sprite sprite, out IReadOnlyList<TintedLayer> layers)
    {
        bool known = LayersOf.TryGetValue(sprite, out Layers set);
        layers = known ? set.ToList() : [];
        return known;
    }

    private static Sprite Of(Layers layers) => Made.GetOrAdd(layers, static set =>
    {
        Sprite bottom = set.Bottom.Picture;
        foreach (TintedLayer layer in set.ToList())
        {
            if (layer.Picture.Width != bottom.Width || layer.Picture.Height != bottom.Height)
            {
                throw new ArgumentException($"Sprite \"{layer.Picture.Name}\" is not the size of \"{bottom.Name}\": only pictures of one size flatten.");
            }
        }

        var sprite = new Sprite(Name(set), bottom.Width, bottom.Height, () => Flatten(set.ToList()));
        LayersOf[sprite] = set;
        return sprite;
    });

    /// <summary>Each layer blended over those below as a renderer blends one draw over the last (straight alpha, "over").</summary>
    internal static Image Flatten(IReadOnlyList<TintedLayer> layers)
    {
        Image[] pictures = [.. layers.Select(layer => layer.Picture.Image)];
        int width = pictures[0].Width, height = pictures[0].Height;
        if (pictures.Any(p => p.Width != width || p.Height != height))
        {
            throw new ArgumentException("The layers' pictures differ in their pixel size.", nameof(layers));
        }

        var flat = new Image(width, height);
        byte[] to = flat.Pixels;
        for (int i = 0; i < to.Length; i += 4)
        {
            float r = 0f, g = 0f, b = 0f, a = 0f;
            for (int l = 0; l < pictures.Length; l++)
            {
                byte[] from = pictures[l].Pixels;
                Color tint = layers[l].Tint;
                float sa = from[i + 3] / 255f * tint.A;
                float under = a * (1f - sa);
                float total = sa + under;
                if (total <= 0f)
                {
                    continue;
                }

                r = (from[i] / 255f * tint.R * sa + r * under) / total;
                g = (from[i + 1] / 255f * tint.G * sa + g * under) / total;
                b = (from[i + 2] / 255f * tint.B * sa + b * under) / total;
                a = total;
            }

            var color = new Color(r, g, b, a);
            to[i] = color.RedByte;
            to[i + 1] = color.GreenByte;
            to[i + 2] = color.BlueByte;
            to[i + 3] = color.AlphaByte;
        }

        return flat;
    }

    private static string Name(Layers set) =>
        string.Join('+', set.ToList().Select(layer => string.Create(CultureInfo.InvariantCulture,
            $"{layer.Picture.Name}#{layer.Tint.RedByte:x2}{layer.Tint.GreenByte:x2}{layer.Tint.BlueByte:x2}{layer.Tint.AlphaByte:x2}")));

    /// <summary>Two or three layers, bottom first; compared by picture (the same sprite) and tint.</summary>
    private readonly record struct Layers(TintedLayer Bottom, TintedLayer Middle, TintedLayer? Top)
    {
        public List<TintedLayer> ToList() => Top is { } top ? [Bottom, Middle, top] : [Bottom, Middle];
    }
}
