/*
 * Tests how a window is divided into a view and its bars, and how points convert between window
 * pixels, view pixels and world units. Each test builds a layout from a window size alone and
 * checks its figures or its conversions.
 */
using System.Numerics;
using Tidewing.Engine.Drawing;

namespace Tidewing.Engine.Tests.Drawing;

public sealed class ViewLayoutTests
{
    /// <summary>
    /// A window that is too wide loses width and one that is too tall loses height, with the rest
    /// split evenly. 1920 by 600 is cut to 600 * 2 = 1200 across, leaving 360 on each side.
    /// </summary>
    [Theory]
    // window          view           bars: left, top
    [InlineData(1280, 720, 1280, 720, 0, 0)]
    [InlineData(1024, 768, 1024, 768, 0, 0)]
    [InlineData(1600, 800, 1600, 800, 0, 0)]
    [InlineData(1920, 600, 1200, 600, 360, 0)]
    [InlineData(800, 800, 800, 600, 0, 100)]
    [InlineData(600, 1000, 600, 450, 0, 275)]
    public void The_view_keeps_an_aspect_between_four_thirds_and_two_with_bars_around_it(int windowWidth, int windowHeight, int width, int height, int left, int top)
    {
        var view = new ViewLayout(windowWidth, windowHeight);

        Assert.Equal((width, height, left, top), (view.Width, view.Height, view.Left, view.Top));
        Assert.InRange(view.Aspect, ViewLayout.MinAspect - 1e-3f, ViewLayout.MaxAspect + 1e-3f);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 600)]
    [InlineData(800, 800)]
    [InlineData(333, 217)]
    public void The_view_is_2048_units_across_with_the_origin_at_its_centre_and_y_up(int windowWidth, int windowHeight)
    {
        var view = new ViewLayout(windowWidth, windowHeight);
        float halfHeight = view.WorldHeight / 2f;

        Assert.Equal(2048f / view.Aspect, view.WorldHeight, 1e-3f);
        // Window y grows downwards and world y upwards, so the view's bottom left corner is at Top
        // + Height in the window and at minus half the height in the world.
        AssertNear(new Vector2(-1024f, -halfHeight), view.WindowToWorld(new Vector2(view.Left, view.Top + view.Height)));
        AssertNear(new Vector2(1024f, halfHeight), view.WindowToWorld(new Vector2(view.Left + view.Width, view.Top)));
        AssertNear(Vector2.Zero, view.WindowToWorld(new Vector2(view.Left + view.Width / 2f, view.Top + view.Height / 2f)));
        // View pixels leave out the bars and count y from the bottom, so the top left corner has y
        // equal to the view's height.
        AssertNear(new Vector2(0f, view.Height), view.WindowToViewPixels(new Vector2(view.Left, view.Top)));
    }

    /// <summary>
    /// The windows with bars matter here, since an offset applied in only one direction would show
    /// up as a shifted point.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0f, 0f)]
    [InlineData(1280, 720, -1000f, 560f)]
    [InlineData(1920, 600, 900f, -500f)]
    [InlineData(800, 800, 123.4f, 700f)]
    public void World_to_pixels_and_back_gives_the_same_point(int windowWidth, int windowHeight, float x, float y)
    {
        var view = new ViewLayout(windowWidth, windowHeight);
        var world = new Vector2(x, y);

        AssertNear(world, view.WindowToWorld(view.WorldToWindow(world)));
        AssertNear(world, view.ViewPixelsToWorld(view.WorldToViewPixels(world)));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"Expected {expected}, got {actual}");
}
