/*
 * Tests two values a text label works out from its settings: the style it really uses, with
 * outline and halo chosen by how dark the text is, and the font size it takes in a given view.
 */
using Tidewing.Engine.Drawing;

namespace Tidewing.Engine.Tests.Drawing;

public sealed class TextLabelTests
{
    private static readonly Color DarkEdge = new(0.02f, 0.05f, 0.09f);
    private static readonly Color LightEdge = new(0.93f, 0.96f, 1f);

    /// <summary>
    /// Pure sums of the channels would not do: strong blue and strong red add up alike, yet only
    /// the blue counts as dark.
    /// </summary>
    [Theory]
    [InlineData(13, 13, 13, true)]
    [InlineData(13, 13, 242, true)]
    [InlineData(242, 13, 13, false)]
    [InlineData(242, 242, 13, false)]
    [InlineData(13, 242, 13, false)]
    [InlineData(255, 255, 255, false)]
    public void A_dark_text_gets_the_light_outline_and_any_other_keeps_the_styles_with_the_other_tone_as_halo(int r, int g, int b, bool light)
    {
        var label = new TextLabel
        {
            Color = Color.FromBytes(r, g, b),
            Style = new TextStyle(Outline: DarkEdge),
            OutlineForDarkText = LightEdge,
        };

        Assert.Equal(light ? LightEdge : DarkEdge, label.EffectiveStyle.Outline);
        Assert.Equal(light ? DarkEdge : LightEdge, label.EffectiveStyle.Halo);
    }

    /// <summary>
    /// The view is 2048 units wide, so at 800 pixels a size of 38 covers about 15 pixels and must
    /// grow. At 1920 it covers about 36, already above the minimum of 26.
    /// </summary>
    [Theory]
    [InlineData(800, 600, true)]
    [InlineData(1024, 768, true)]
    [InlineData(1920, 1080, false)]
    public void A_label_with_a_minimum_grows_in_small_windows_and_keeps_its_size_in_large_ones(int width, int height, bool grows)
    {
        var label = new TextLabel { FontSize = 38f, MinimumPixelSize = 26f };
        var view = new ViewLayout(width, height);

        float size = label.EffectiveFontSizeIn(view);

        Assert.True(size * view.PixelsPerUnit >= 26f - 1e-3f, $"{size * view.PixelsPerUnit} pixels");
        Assert.Equal(grows, size > 38f);
    }

    [Fact]
    public void Without_a_light_outline_every_text_keeps_the_styles()
    {
        var label = new TextLabel { Color = Color.Black, Style = new TextStyle(Outline: DarkEdge) };

        Assert.Equal(DarkEdge, label.EffectiveStyle.Outline);
    }
}
