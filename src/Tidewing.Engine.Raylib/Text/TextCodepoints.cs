namespace Tidewing.Engine.Raylib.Text;

/// <summary>
/// The characters baked into every font: printable ASCII, the Latin-1 letters and signs (× and accented names
/// among them) and the typographic dashes, quotes and ellipsis. Anything else draws as '?'.
/// </summary>
internal static class TextCodepoints
{
    public static int[] All { get; } =
    [
        .. Enumerable.Range(0x20, 0x7F - 0x20),
        .. Enumerable.Range(0xA1, 0x100 - 0xA1),
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026,
    ];
}
