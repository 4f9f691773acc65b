using System.Collections.Concurrent;
using Tidewing.Engine.Drawing;

namespace Tidewing.Engine.Raylib.Textures;

/// <summary>
/// The pixel work of the large sprites' textures (colour bleed and mipmaps), done on other threads before the
/// window needs them, e.g. right after each sprite is painted while the window is still opening. A sprite
/// prepared here hands its pixels over: they are painted again only if something else asks for them. A sprite
/// drawn before its preparation finishes waits for it; one never prepared is prepared when it is first drawn.
/// Small sprites go into the shared atlas, whose cells are cheap to make on the spot, so they are left alone.
/// </summary>
public sealed class TexturePreparation
{
    private readonly ConcurrentDictionary<Sprite, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    /// <summary>Prepares <paramref name="sprite"/>'s texture now, on the calling thread, painting it first if need be.</summary>
    public void Prepare(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        Entry entry = _entries.GetOrAdd(sprite, _ => new Entry());
        entry.Prepare(sprite);
    }

    /// <summary>The sprite's texture pixels, prepared ahead or made now; each later call makes them afresh.</summary>
    internal MipChain Take(Sprite sprite) => _entries.GetOrAdd(sprite, _ => new Entry()).Take(sprite);

    /// <summary>Whether the sprite has been prepared (or taken) for a texture of its own, so its size is known without painting it.</summary>
    internal bool IsPreparedAlone(Sprite sprite) => _entries.TryGetValue(sprite, out Entry? entry) && entry.IsAlone;

    /// <summary>Whether a sprite of this size gets a texture of its own, the only kind prepared ahead.</summary>
    internal static bool HasOwnTexture(Image picture) => picture.Width > SpriteAtlas.MaxSide || picture.Height > SpriteAtlas.MaxSide;

    private sealed class Entry
    {
        private readonly Lock _lock = new();
        private MipChain? _ready;
        private bool _taken;

        public bool IsAlone
        {
            get
            {
                lock (_lock)
                {
                    return _ready is not null || _taken;
                }
            }
        }

        public void Prepare(Sprite sprite)
        {
            lock (_lock)
            {
                if (_taken || _ready is not null)
                {
                    return;
                }

                Image picture = sprite.Image;
                if (!HasOwnTexture(picture))
                {
                    return;
                }

                _ready = MipChain.Of(picture);
                sprite.ReleasePixels();
            }
        }

        public MipChain Take(Sprite sprite)
        {
            lock (_lock)
            {
                MipChain chain = _ready ?? MipChain.Of(sprite.Image);
                _ready = null;
                _taken = true;
                return chain;
            }
        }
    }
}
