using Raylib_cs;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Logging;
using Rl = Raylib_cs.Raylib;

namespace Tidewing.Engine.Raylib.Textures;

/// <summary>
/// One GPU texture per sprite, uploaded the first time the sprite is drawn. Island and sea pictures are drawn far
/// below their painted size, so every texture gets mipmaps and trilinear filtering; edges clamp so that a sprite
/// never picks up a line of its opposite border. The pixels sent, every mipmap level included, come from the
/// <see cref="TexturePreparation"/>, made ahead on other threads where the program asked for that. Sprites drawn
/// whole and small enough share the atlas. Once uploaded, the sprite's own pixels are let go: the texture is the
/// copy that is drawn, and anything that reads them later gets them painted again.
/// </summary>
internal sealed unsafe class SpriteTextures(EngineLog log, TexturePreparation preparation) : IDisposable
{
    private readonly Dictionary<Sprite, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Sprite, (Texture2D Texture, Rectangle Source)> _placed = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Sprite, MipChain> _tilePixels = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Sprite> _opaque = new(ReferenceEqualityComparer.Instance);
    private readonly SpriteAtlas _atlas = new(log);

    public int Count => _textures.Count + _atlas.Count;

    /// <summary>The sprite's texture; one with id 0 where the upload failed (logged once, then drawn as nothing).</summary>
    public Texture2D For(Sprite sprite) => Find(_textures, sprite);

    /// <summary>Whether the sprite's own texture (<see cref="For"/>) has no pixel that lets anything under it show through.</summary>
    public bool IsOpaque(Sprite sprite) => _opaque.Contains(sprite);

    /// <summary>
    /// The texture to draw the whole sprite from and the sprite's rectangle in it: a cell of the shared atlas where
    /// the sprite fits there, else the sprite's own texture.
    /// </summary>
    public Texture2D Placed(Sprite sprite, out Rectangle source)
    {
        if (!_placed.TryGetValue(sprite, out (Texture2D Texture, Rectangle Source) place))
        {
            // A sprite prepared for a texture of its own is too large for the atlas, and its pixels are gone.
            if (!preparation.IsPreparedAlone(sprite) && _atlas.TryAdd(sprite, out place.Texture, out place.Source))
            {
                sprite.ReleasePixels();
            }
            else
            {
                place.Texture = For(sprite);
                place.Source = new Rectangle(0f, 0f, place.Texture.Width, place.Texture.Height);
            }

            _placed.Add(sprite, place);
        }

        source = place.Source;
        return place.Texture;
    }

    /// <summary>Brings the atlas's mipmaps up to date with the sprites placed in it so far.</summary>
    public void FinishAtlas() => _atlas.FinishMipmaps();

    /// <summary>The pixels of a sprite whose tile is blended on the CPU, every mipmap level; kept from the first call on.</summary>
    public MipChain TilePixels(Sprite sprite)
    {
        if (!_tilePixels.TryGetValue(sprite, out MipChain? chain))
        {
            chain = preparation.Take(sprite);
            sprite.ReleasePixels();
            _tilePixels.Add(sprite, chain);
        }

        return chain;
    }

    public void Dispose()
    {
        foreach (Texture2D texture in _textures.Values)
        {
            if (texture.Id != 0)
            {
                Rl.UnloadTexture(texture);
            }
        }

        _atlas.Dispose();
        _textures.Clear();
        _placed.Clear();
        _tilePixels.Clear();
        _opaque.Clear();
    }

    private Texture2D Find(Dictionary<Sprite, Texture2D> known, Sprite sprite)
    {
        if (!known.TryGetValue(sprite, out Texture2D texture))
        {
            texture = Upload(sprite);
            known.Add(sprite, texture);
        }

        return texture;
    }

    private Texture2D Upload(Sprite sprite)
    {
        MipChain chain = preparation.Take(sprite);
        Texture2D texture = chain.Upload();
        if (!Rl.IsTextureValid(texture))
        {
            log.Error($"Could not upload the picture of sprite \"{sprite.Name}\" ({chain.Width}x{chain.Height}); it will not be drawn.");
            return default;
        }

        if (chain.IsOpaque)
        {
            _opaque.Add(sprite);
        }

        sprite.ReleasePixels();
        Rl.SetTextureFilter(texture, TextureFilter.Trilinear);
        Rl.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
