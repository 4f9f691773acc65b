/*
 * Checks how `TexturePreparation` shares work between preparing a sprite early and taking its mip
 * chain later. Sprites here paint through a callback that counts its calls, so the tests can see
 * when pixels are made again. A side of `MaxSide` is the largest that goes to the atlas; one pixel
 * more makes a sprite that is prepared alone.
 */
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Raylib.Textures;

namespace Tidewing.Desktop.Tests.Textures;

public sealed class TexturePreparationTests
{
    [Fact]
    public void A_large_sprite_prepared_ahead_hands_over_its_pixels_and_its_texture_matches_one_made_on_the_spot()
    {
        int paintings = 0;
        var sprite = new Sprite("large", 1f, 1f, () => Paint(ref paintings, SpriteAtlas.MaxSide + 1));
        var preparation = new TexturePreparation();

        preparation.Prepare(sprite);

        Assert.True(preparation.IsPreparedAlone(sprite));
        Assert.Equal(1, paintings);
        MipChain ahead = preparation.Take(sprite);
        Assert.Equal(1, paintings);
        // The count is checked before this line, because reading `sprite.Image` here may paint the
        // sprite once more.
        Assert.Equal(MipChain.Of(sprite.Image).Bytes, ahead.Bytes);
    }

    [Fact]
    public void A_sprite_taken_again_or_never_prepared_is_made_afresh_and_a_late_preparation_keeps_nothing()
    {
        int paintings = 0;
        var sprite = new Sprite("large", 1f, 1f, () => Paint(ref paintings, SpriteAtlas.MaxSide + 1));
        var preparation = new TexturePreparation();

        MipChain first = preparation.Take(sprite);
        // Preparing after the first take must not store a chain, so the second take builds a new
        // object with equal bytes.
        preparation.Prepare(sprite);
        MipChain second = preparation.Take(sprite);

        Assert.Equal(first.Bytes, second.Bytes);
        Assert.NotSame(first, second);
        Assert.Equal(1, paintings);
        Assert.True(preparation.IsPreparedAlone(sprite));
    }

    [Fact]
    public void A_sprite_small_enough_for_the_atlas_is_only_painted_and_keeps_its_pixels()
    {
        int paintings = 0;
        var sprite = new Sprite("small", 1f, 1f, () => Paint(ref paintings, SpriteAtlas.MaxSide));
        var preparation = new TexturePreparation();

        preparation.Prepare(sprite);
        // Reading the image after preparation must not call the painter again.
        _ = sprite.Image;

        Assert.False(preparation.IsPreparedAlone(sprite));
        Assert.Equal(1, paintings);
    }

    private static Image Paint(ref int paintings, int side)
    {
        paintings++;
        var picture = new Image(side, 2);
        // One opaque pixel in the far corner gives the chain something to blend and spread.
        picture.SetPixel(side - 1, 1, Color.FromBytes(10, 20, 30, 255));
        return picture;
    }
}
