using Tidewing.Engine.Raylib.Audio;

namespace Tidewing.Desktop.Tests.Audio;

public sealed class PrintfFormatTests
{
    // Words as a variadic call hands them over: a string's pointer (1 stands for "dmix"), then whole numbers.
    private static readonly nint[] Words = [1, -3, 255, 'A'];

    [Theory]
    [InlineData("Unknown PCM %s", "Unknown PCM dmix")]
    [InlineData("%s: card %d, mask 0x%02x, key %c", "dmix: card -3, mask 0xff, key A")]
    [InlineData("%s %lu %d 100%%", "dmix 18446744073709551613 255 100%")]
    [InlineData("rate %f of %s", "rate %f of dmix")]
    [InlineData("%s %d %d %d %d", "dmix -3 255 65 %d")]
    [InlineData("no arguments at all", "no arguments at all")]
    [InlineData("ends in %", "ends in %")]
    public void A_C_format_is_filled_from_its_words(string format, string expected) =>
        Assert.Equal(expected, PrintfFormat.Fill(format, Words, word => word == 1 ? "dmix" : null));
}
