using Tidewing.Engine.Drawing;

namespace Tidewing.Engine.Core;

/// <summary>
/// The drawables of a frame in draw order: sorting layer, then order in layer, then board order. Each gets one
/// 64-bit key holding all three, so the sort compares plain numbers (several times faster than a comparison
/// delegate) and, board order being unique, gives the order a stable sort would. Layers beyond ±32767 and orders
/// beyond ±8388607 count as the nearest of those.
/// </summary>
internal sealed class DrawOrder
{
    private const int LayerBias = 1 << 15;
    private const int OrderBias = 1 << 23;

    private long[] _keys = new long[256];
    private IDrawable[] _drawables = new IDrawable[256];

    public int Count { get; private set; }

    public IDrawable this[int index] => _drawables[index];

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
        _drawables[Count] = drawable;
        Count++;
    }

    public void Sort() => Array.Sort(_keys, _drawables, 0, Count);
}
