namespace Tidewing.Benchmarks.Rendering;

/// <summary>
/// One draw of a recorded frame in window pixels. A picture: <see cref="What"/> is its index among the recorded
/// pictures, the rectangle its centre and size, mirrored where <see cref="Flags"/> says. A text: <see cref="What"/>
/// is its index among the recorded texts, the point its anchor, <see cref="Width"/> its line height and
/// <see cref="Flags"/> its alignment. A rectangle: a plain fill.
/// </summary>
public readonly record struct RecordedDraw(RecordedDrawKind Kind, int What, float X, float Y, float Width, float Height, float Rotation, uint Rgba, byte Flags)
{
    public const byte MirrorX = 1;
    public const byte MirrorY = 2;
}
