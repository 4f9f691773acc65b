using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Tidewing.Benchmarks.Rendering;

/// <summary>
/// The recorded pictures as the bare program's textures: the small ones in cells of one atlas, as the game places
/// them, the large ones and the tiled overlays each in a texture of its own; all with mipmaps and trilinear
/// filtering, as the game's.
/// </summary>
internal sealed class BarePictures : IDisposable
{
    // The game's atlas: square cells of 256 pixels, a sprite a margin in from its cell's corner.
    private const int CellSize = 256;
    private const int Margin = 16;
    private const int Columns = 8;
    private const int Rows = 4;

    private readonly (Texture2D Texture, Rectangle Source)[] _placed;
    private readonly List<Texture2D> _textures = [];

    private BarePictures(int count) => _placed = new (Texture2D, Rectangle)[count];

    public (Texture2D Texture, Rectangle Source) Of(int picture) => _placed[picture];

    public static BarePictures Load(string folder, FrameRecording recording)
    {
        var tiled = recording.Frames.SelectMany(f => f).Where(d => d.Kind == RecordedDrawKind.Overlay).Select(d => d.What).ToHashSet();
        var pictures = new BarePictures(recording.Pictures.Count);
        Image atlas = Rl.GenImageColor(Columns * CellSize, Rows * CellSize, new Color(0, 0, 0, 0));
        var inAtlas = new List<(int Picture, Rectangle Source)>();
        for (int i = 0; i < recording.Pictures.Count; i++)
        {
            Image image = Rl.LoadImage(FrameRecording.PicturePath(folder, i));
            bool small = image.Width <= CellSize - 2 * Margin && image.Height <= CellSize - 2 * Margin;
            if (small && !tiled.Contains(i) && inAtlas.Count < Columns * Rows)
            {
                var source = new Rectangle(inAtlas.Count % Columns * CellSize + Margin, inAtlas.Count / Columns * CellSize + Margin, image.Width, image.Height);
                Rl.ImageDraw(ref atlas, image, new Rectangle(0, 0, image.Width, image.Height), source, Color.White);
                inAtlas.Add((i, source));
            }
            else
            {
                Texture2D own = pictures.Upload(image, tiled.Contains(i) ? TextureWrap.Repeat : TextureWrap.Clamp);
                pictures._placed[i] = (own, new Rectangle(0, 0, own.Width, own.Height));
            }

            Rl.UnloadImage(image);
        }

        Texture2D shared = pictures.Upload(atlas, TextureWrap.Clamp);
        Rl.UnloadImage(atlas);
        foreach ((int picture, Rectangle source) in inAtlas)
        {
            pictures._placed[picture] = (shared, source);
        }

        return pictures;
    }

    public void Dispose()
    {
        foreach (Texture2D texture in _textures)
        {
            Rl.UnloadTexture(texture);
        }

        _textures.Clear();
    }

    private Texture2D Upload(Image image, TextureWrap wrap)
    {
        Texture2D texture = Rl.LoadTextureFromImage(image);
        Rl.GenTextureMipmaps(ref texture);
        Rl.SetTextureFilter(texture, TextureFilter.Trilinear);
        Rl.SetTextureWrap(texture, wrap);
        _textures.Add(texture);
        return texture;
    }
}
