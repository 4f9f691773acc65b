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
/// Where the GL can be reached for single levels (<see cref="TextureLevels"/>), each new cell's mipmap levels are made
/// on the processor and written with it, and the last few levels, where cells blend into each other, once after a run
/// of new sprites (<see cref="FinishMipmaps"/>); elsewhere the driver remakes the whole atlas's mipmaps then. On a
/// software renderer that remaking took 20 to 90 ms of the window's thread at every first frame.
/// </summary>
internal sealed unsafe class SpriteAtlas(EngineLog log) : IDisposable
{
    internal const int CellSize = 256;
    internal const int Margin = 16;

    /// <summary>The largest sprite side that goes into the atlas; larger sprites keep a texture of their own.</summary>
    public const int MaxSide = CellSize - 2 * Margin;

    private const int Columns = 8;
    private const int Rows = 4;
    private const int Width = Columns * CellSize;
    private const int Height = Rows * CellSize;

    /// <summary>Levels down to one pixel a cell: cell-sized powers of two shrink apart from each other to here.</summary>
    private static readonly int CellLevels = MipChain.LevelCount(CellSize, CellSize);

    private static readonly int AtlasLevels = MipChain.LevelCount(Width, Height);

    /// <summary>The atlas at its level of one pixel a cell, from which the last levels are made.</summary>
    private readonly byte[] _pixelPerCell = new byte[Columns * Rows * 4];
    private bool _levelsWritten;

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
        using (var pixels = new ScratchMemory<byte>(MipChain.ChainBytes(CellSize, CellSize, CellLevels, 4)))
        {
            CellOf(picture, pixels.Span[..(CellSize * CellSize * 4)]);
            Rl.UpdateTextureRec(_texture, cell, pixels.Pointer);
            if (_levelsWritten)
            {
                WriteCellLevels(pixels.Span, _used % Columns, _used / Columns);
            }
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

        if (_levelsWritten)
        {
            WriteLastLevels();
        }
        else
        {
            Rl.GenTextureMipmaps(ref _texture);
        }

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
        const int width = Width, height = Height;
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
        if (TextureLevels.CanWrite)
        {
            TextureLevels.Allocate(id, width, height, AtlasLevels);
            _texture.Mipmaps = AtlasLevels;
            _levelsWritten = true;
        }

        return true;
    }

    /// <summary>Makes a new cell's levels from its picture at the start of <paramref name="chain"/> and writes them into its place at every level.</summary>
    private void WriteCellLevels(Span<byte> chain, int column, int row)
    {
        MipChain.FillLevels(chain, CellSize, CellSize, CellLevels, 4);
        int at = 0;
        for (int level = 0, side = CellSize; level < CellLevels; level++, side /= 2)
        {
            if (level > 0)
            {
                TextureLevels.Write(_texture.Id, level, column * side, row * side, side, side, chain.Slice(at, side * side * 4));
            }

            at += side * side * 4;
        }

        // The last level, one pixel, is the cell's share of the levels below it.
        chain.Slice(at - 4, 4).CopyTo(_pixelPerCell.AsSpan((row * Columns + column) * 4, 4));
    }

    /// <summary>The levels below one pixel a cell, where neighbouring cells blend, made from every cell's last pixel.</summary>
    private void WriteLastLevels()
    {
        int levels = AtlasLevels - CellLevels + 1;
        Span<byte> chain = stackalloc byte[MipChain.ChainBytes(Columns, Rows, levels, 4)];
        _pixelPerCell.CopyTo(chain);
        MipChain.FillLevels(chain, Columns, Rows, levels, 4);
        int at = Columns * Rows * 4;
        for (int level = 1; level < levels; level++)
        {
            int width = Math.Max(1, Columns >> level), height = Math.Max(1, Rows >> level);
            TextureLevels.Write(_texture.Id, CellLevels - 1 + level, 0, 0, width, height, chain.Slice(at, width * height * 4));
            at += width * height * 4;
        }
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
