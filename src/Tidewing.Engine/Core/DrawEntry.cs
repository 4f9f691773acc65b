using Tidewing.Engine.Drawing;

namespace Tidewing.Engine.Core;

/// <summary>A drawable with the keys it is drawn by: sorting layer, then order in layer, then board order.</summary>
internal readonly record struct DrawEntry(IDrawable Drawable, int SortingLayer, int OrderInLayer, int BoardIndex)
{
    /// <summary>
    /// Board order is unique, so this sort gives the same order as a stable one would. A delegate kept once: sorting
    /// through an <see cref="IComparer{T}"/> would make a new one every frame.
    /// </summary>
    public static readonly Comparison<DrawEntry> Order = static (a, b) =>
    {
        int byLayer = a.SortingLayer.CompareTo(b.SortingLayer);
        if (byLayer != 0)
        {
            return byLayer;
        }

        int byOrder = a.OrderInLayer.CompareTo(b.OrderInLayer);
        return byOrder != 0 ? byOrder : a.BoardIndex.CompareTo(b.BoardIndex);
    };
}
