/*
 * Tests that a sprite runs its painting function on first use, hands out the same image until its
 * pixels are released, and then paints anew.
 */
using Tidewing.Engine.Drawing;

namespace Tidewing.Engine.Tests.Drawing;

public sealed class SpriteTests
{
    [Fact]
    public void Pixels_are_painted_once_and_painted_again_the_same_after_they_are_released()
    {
        int paintings = 0;
        var sprite = new Sprite("dot", 1f, 1f, () =>
        {
            paintings++;
            var image = new Image(2, 1);
            image.Pixels[0] = 200;
            return image;
        });

        Image first = sprite.Image;
        Assert.Same(first, sprite.Image);
        Assert.Equal(1, paintings);

        sprite.ReleasePixels();
        Image again = sprite.Image;
        Assert.NotSame(first, again);
        // The images are different objects, so this compares their pixel contents.
        Assert.Equal(first.Pixels, again.Pixels);
        Assert.Equal(2, paintings);
    }
}
