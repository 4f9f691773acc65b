using System.Runtime.InteropServices;
using Raylib_cs;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Logging;
using Rl = Raylib_cs.Raylib;

namespace Tidewing.Engine.Raylib.Textures;

/// <summary>
/// Small sprites share one texture, so that a frame full of planes, emblems and effects draws in a few batches
/// rather than one per change of picture. Each sprite sits in a square cell whose side is a power of two, a
/// margin of a power of two in from its corner, so the first mipmap levels average only that sprite's pixels;
/// the margin repeats the sprite's edge pixels, so its edges filter as a lone texture's clamped edges would.
/// Mipmaps of the whole atlas are remade once after a run of new sprites (<see cref="FinishMipmaps"/>), before
/// raylib sends the draws that sample them, rather than once for every sprite.
/// </summary>
internal sealed unsafe class SpriteAtlas(EngineLog log) : IDisposable
{
    internal const int CellSize = 256;
    internal const int Margin = 16;

    /// <summary>The largest sprite side that goes into the atlas; larger sprites keep a texture of their own.</summary>
    public const int MaxSide = CellSize - 2 * Margin;

    private const int Columns = 8;
    private const int Rows = 4;

    private Texture2D _texture;
    private bool _failed;
    private bool _stale;
    private bool _filtered;
    private bool _toldFull;
    private int _used;

    /// <summary>How many sprites the atlas holds.</summary>
    public int Count => _used;

    /// <summary>Where <paramref name="sprite"/> now lies in the atlas texture; false when it does not fit or the upload failed.</summary>
    public bool TryAdd(Sprite sprite, out Texture2D texture, out Rectangle source)
    {
        texture = default;
        source = default;
        Drawing.Image picture = sprite.Image;
        if (picture.Width > MaxSide || picture.Height > MaxSide || IsFull(sprite) || !EnsureTexture())
        {
            return false;
        }

        var cell = new Rectangle(_used % Columns * CellSize, _used / Columns * CellSize, CellSize, CellSize);
        using (var pixels = new ScratchMemory<byte>(CellSize * CellSize * 4))
        {
            CellOf(picture, pixels.Span);
            Rl.UpdateTextureRec(_texture, cell, pixels.Pointer);
        }

        _stale = true;
        _used++;
        texture = _texture;
        source = new Rectangle(cell.X + Margin, cell.Y + Margin, picture.Width, picture.Height);
        return true;
    }

    /// <summary>Whether every cell is taken; the first sprite turned away for that is logged, as it and every later one cost a batch of their own.</summary>
    private bool IsFull(Sprite sprite)
    {
        if (_used < Columns * Rows)
        {
            return false;
        }

        if (!_toldFull)
        {
            log.Warning($"The sprite atlas is full ({Columns * Rows} sprites): \"{sprite.Name}\" and any later small sprite get a texture of their own, each drawn in batches of its own.");
            _toldFull = true;
        }

        return true;
    }

    /// <summary>Remakes the mipmaps if sprites came in since last time; call before the batch drawing from the atlas goes out.</summary>
    public void FinishMipmaps()
    {
        if (!_stale)
        {
            return;
        }

        Rl.GenTextureMipmaps(ref _texture);
        if (!_filtered)
        {
            // Trilinear filtering takes only once the texture has its mipmaps.
            Rl.SetTextureFilter(_texture, TextureFilter.Trilinear);
            _filtered = true;
        }

        _stale = false;
    }

    public void Dispose()
    {
        if (_texture.Id != 0)
        {
            Rl.UnloadTexture(_texture);
            _texture = default;
        }
    }

    private bool EnsureTexture()
    {
        if (_texture.Id != 0 || _failed)
        {
            return !_failed;
        }

        // No pixels to send: every cell is written before it is drawn from.
        const int width = Columns * CellSize, height = Rows * CellSize;
        uint id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        _texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

        if (!Rl.IsTextureValid(_texture))
        {
            _texture = default;
            _failed = true;
            log.Warning("The sprite atlas texture could not be made: small sprites get a texture of their own, each drawn in batches of its own.");
            return false;
        }

        Rl.SetTextureWrap(_texture, TextureWrap.Clamp);
        return true;
    }

    /// <summary>
    /// Writes into <paramref name="cell"/> (a cell's RGBA bytes) the picture, its empty pixels coloured, inside a
    /// border that repeats its edge pixels out to the cell's edge. Sprites come in the first time they are drawn,
    /// often mid-match, so the work space is native rather than garbage.
    /// </summary>
    internal static void CellOf(Drawing.Image picture, Span<byte> cell)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(cell.Length, CellSize * CellSize * 4, nameof(cell));
        int width = picture.Width, height = picture.Height;
        using var bled = new ScratchMemory<byte>(width * height * 4);
        TextureBleed.Apply(picture.Pixels, bled.Span, width, height);
        ReadOnlySpan<uint> pixels = MemoryMarshal.Cast<byte, uint>(bled.Span);
        Span<uint> cellPixels = MemoryMarshal.Cast<byte, uint>(cell);
        for (int y = 0; y < CellSize; y++)
        {
            ReadOnlySpan<uint> from = pixels.Slice(Math.Clamp(y - Margin, 0, height - 1) * width, width);
            Span<uint> row = cellPixels.Slice(y * CellSize, CellSize);
            row[..Margin].Fill(from[0]);
            from.CopyTo(row[Margin..]);
            row[(Margin + width)..].Fill(from[^1]);
        }
    }
}
