/*
 * Tells how a RecordedDraw's fields are read; recordings store the value as a byte, so reordering
 * the members changes what a saved file means.
 */
namespace Tidewing.Benchmarks.Rendering;

public enum RecordedDrawKind : byte
{
    Picture,
    Text,
    Rectangle,
    RectangleOutline,
    Triangle,
    Overlay,
}
