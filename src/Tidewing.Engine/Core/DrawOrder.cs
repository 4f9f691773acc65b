using Tidewing.Engine.Drawing;

namespace Tidewing.Engine.Core;

/// <summary>
/// The drawables of a frame in draw order: sorting layer, then order in layer, then board order. Each gets one
/// 64-bit key holding all three, its place in board order in the low bits, so the sort moves plain numbers only
/// and, board order being unique, gives the order a stable sort would. A frame whose keys are those of the last
/// one (the usual case: nothing made, removed or moved between layers) keeps the last order without sorting.
/// Layers beyond ±32767 and orders beyond ±8388607 count as the nearest of those.
/// </summary>
internal sealed class DrawOrder
{
    private const int LayerBias = 1 << 15;
    private const int OrderBias = 1 << 23;
    private const long PlaceMask = (1L << 24) - 1;

    private long[] _keys = new long[256];
    private long[] _lastKeys = new long[256];
    private long[] _sorted = new long[256];
    private int _lastCount = -1;
    private Slot[] _drawables = new Slot[256];

    public int Count { get; private set; }

    public IDrawable this[int index] => _drawables[(int)(_sorted[index] & PlaceMask)].Drawable;

    public void Clear()
    {
        Array.Clear(_drawables, 0, Count);
        Count = 0;
    }

    public void Add(IDrawable drawable)
    {
        if (Count == _keys.Length)
        {
            Array.Resize(ref _keys, Count * 2);
            Array.Resize(ref _drawables, Count * 2);
        }

        long layer = Math.Clamp(drawable.SortingLayer, -LayerBias + 1, LayerBias - 1) + LayerBias;
        long order = Math.Clamp(drawable.OrderInLayer, -OrderBias + 1, OrderBias - 1) + OrderBias;
        _keys[Count] = (layer << 48) | (order << 24) | (uint)Count;
        _drawables[Count] = new Slot(drawable);
        Count++;
    }

    public void Sort()
    {
        ReadOnlySpan<long> keys = _keys.AsSpan(0, Count);
        if (Count == _lastCount && keys.SequenceEqual(_lastKeys.AsSpan(0, Count)))
        {
            return;
        }

        if (_sorted.Length < Count)
        {
            _sorted = new long[_keys.Length];
            _lastKeys = new long[_keys.Length];
        }

        keys.CopyTo(_lastKeys);
        keys.CopyTo(_sorted);
        _lastCount = Count;
        Array.Sort(_sorted, 0, Count);
    }

    // In a struct, so that storing one needs no check of the array's element type, as an array of an interface does.
    private readonly record struct Slot(IDrawable Drawable);
}
