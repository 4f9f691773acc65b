/*
 * Tests line breaking, first on the wrapping function alone with a simple measure, then through a
 * label that measures its text with a renderer.
 */
using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Logging;

namespace Tidewing.Engine.Tests.Drawing;

public sealed class TextWrapTests
{
    // Every character one unit wide, so widths can be counted on the fingers.
    private static float Width(string line) => line.Length;

    /// <summary>
    /// A line may fill the width exactly: "one two" fits in 7 but not in 6. The blank at a new
    /// break gives way to the line break, other blanks stay, and a word wider than the limit is
    /// left whole on its own line.
    /// </summary>
    [Theory]
    [InlineData("one two three", 7f, "one two\nthree")]
    [InlineData("one two three", 100f, "one two three")]
    [InlineData("one two", 6f, "one\ntwo")]
    [InlineData("select. \nYou can", 8f, "select. \nYou can")]
    [InlineData("end of it. ", 6f, "end of\nit. ")]
    [InlineData("a enormousword b", 4f, "a\nenormousword\nb")]
    [InlineData("two  blanks", 20f, "two  blanks")]
    [InlineData("", 5f, "")]
    public void Lines_break_at_blanks_before_passing_the_width_and_keep_every_written_break_and_blank(string text, float width, string expected)
    {
        Assert.Equal(expected, TextWrap.Wrap(text, width, Width));
    }

    [Fact]
    public void A_label_with_a_wrap_width_draws_its_text_broken_and_keeps_its_own_text_whole()
    {
        var renderer = new RecordingRenderer();
        var world = new GameWorld(new EngineLog(new MemoryLogSink()), new RandomSource(1), renderer);
        TextLabel label = world.CreateObject("Label").Add(new TextLabel { Text = "aaaa bbbb cccc", FontSize = 10f, WrapWidth = 60f, Style = new TextStyle(Bold: false) });

        // The recording renderer measures 0.55 of the size per character: 9 characters fit in 60 units, 14 do not.
        Assert.Equal("aaaa bbbb\ncccc", label.ShownText(renderer));
        Assert.Equal("aaaa bbbb cccc", label.Text);
        // A wrap width of zero turns wrapping off, and the shown text follows the change at the
        // next call.
        label.WrapWidth = 0f;
        Assert.Equal("aaaa bbbb cccc", label.ShownText(renderer));
    }
}
