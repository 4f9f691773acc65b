/*
 * Feeds FontFileCheck the font beside the built program, which must pass, then plain text, two
 * cut-off copies and no bytes, which must fail.
 */
using System.Text;
using Tidewing.Desktop.Tests.Running;
using Tidewing.Engine.Raylib.Text;

namespace Tidewing.Desktop.Tests.Text;

public sealed class FontFileCheckTests
{
    private static byte[] ShippedFont => File.ReadAllBytes(Path.Combine(Path.GetDirectoryName(TidewingProgram.DllPath)!, "Fonts", "OpenSans-Bold.ttf"));

    [Fact]
    public void The_shipped_font_is_read_and_text_a_cut_off_copy_or_nothing_are_not()
    {
        byte[] font = ShippedFont;

        Assert.True(FontFileCheck.HasTableDirectory(font));
        Assert.False(FontFileCheck.HasTableDirectory(Encoding.ASCII.GetBytes("Open Sans, honestly")));
        Assert.False(FontFileCheck.HasTableDirectory(font.AsSpan(0, 3000)));
        // A font's 12-byte header and 16 bytes per table put this cut inside the second directory
        // entry.
        Assert.False(FontFileCheck.HasTableDirectory(font.AsSpan(0, 40)));
        Assert.False(FontFileCheck.HasTableDirectory([]));
    }
}
