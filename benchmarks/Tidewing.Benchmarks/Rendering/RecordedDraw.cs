namespace Tidewing.Benchmarks.Rendering;

/// <summary>
/// One draw of a recorded frame in window pixels. A picture: <see cref="What"/> is its index among the recorded
/// pictures, the rectangle its centre and size, mirrored where <see cref="Flags"/> says. An overlay: a picture tiled
/// over the rectangle, each copy <see cref="Rotation"/> pixels wide, the pattern shifted by <see cref="U"/> and
/// <see cref="V"/> pixels. A text: <see cref="What"/> is its index among the recorded texts, the point its anchor,
/// <see cref="Width"/> its line height, <see cref="Flags"/> its alignment, with its <see cref="Halo"/> and
/// <see cref="Outline"/> colours (transparent where it has none). A rectangle: its top-left corner and size, with
/// corners of <see cref="Rotation"/> pixels; an outline's line is <see cref="U"/> pixels thick. A triangle: its
/// corners at (X, Y), (Width, Height) and (U, V).
/// </summary>
public readonly record struct RecordedDraw(RecordedDrawKind Kind, int What, float X, float Y, float Width, float Height, float Rotation, uint Rgba, byte Flags,
    float U = 0f, float V = 0f, uint Outline = 0, uint Halo = 0)
{
    public const byte MirrorX = 1;
    public const byte MirrorY = 2;
}
