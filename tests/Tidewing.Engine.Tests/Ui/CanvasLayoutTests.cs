/*
 * Lays out rectangles in a windowless world and compares their centres with positions worked out
 * by hand. The canvas origin is its centre and Y grows upwards, so the top edge lies at half the
 * world height.
 */
using System.Numerics;
using Tidewing.Engine.Tests.Harness;
using Tidewing.Engine.Ui;

namespace Tidewing.Engine.Tests.Ui;

public sealed class CanvasLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void Anchors_place_a_rectangle_inside_its_parent_rectangle_and_the_canvas(int width, int height)
    {
        CanvasRect panel = null!, corner = null!;
        var h = new HeadlessWorld(width: width, height: height).Start(world =>
        {
            panel = world.CreateObject("Panel").Add(new Panel { Anchor = new Vector2(0.5f, 1f), Pivot = new Vector2(0.5f, 1f), Size = new Vector2(800f, 500f) });
            corner = panel.SceneObject.AddChild("Corner").Add(new CanvasRect { Anchor = new Vector2(1f, 0f), Pivot = new Vector2(1f, 0f), Size = new Vector2(100f, 50f), Position = new Vector2(-10f, 10f) });
        });
        h.RunFrames(1);
        float top = h.World.View.WorldHeight / 2f;

        // Anchor and pivot both sit at the top centre, so the panel hangs from the top edge and
        // its centre is half of 500 below it.
        Assert.Equal(new Vector2(0f, top - 250f), panel.Centre);
        // From the panel's bottom right corner at (400, top - 500), the position moves it by (-10,
        // 10) and half the size by (-50, 25), giving (340, top - 465).
        Assert.Equal(new Vector2(400f - 10f - 50f, top - 500f + 10f + 25f), corner.Centre);
    }

    [Theory]
    [InlineData(0f, 0.5f, 120f)]
    [InlineData(1f, 0.5f, 410f)]
    public void A_local_position_is_the_pivot_relative_to_the_parents_whatever_the_anchors(float anchorY, float pivotY, float aboveBottom)
    {
        CanvasRect parent = null!, child = null!;
        var h = new HeadlessWorld().Start(world =>
        {
            parent = world.CreateObject("Left").Add(new Panel { Position = new Vector2(-300f, 50f), Size = new Vector2(500f, 600f) });
            child = parent.SceneObject.AddChild("Marker").Add(new CanvasRect { Size = new Vector2(80f, 80f) });
        });
        h.RunFrames(1);

        child.Anchor = new Vector2(0.5f, anchorY);
        child.Pivot = new Vector2(0.5f, pivotY);
        // For 120 above the bottom of a parent 600 high this sets 120 - 300 = -180. With the
        // child's pivot at its middle, its centre can be compared directly.
        child.LocalPosition = new Vector2(0f, aboveBottom - parent.Size.Y / 2f);

        Assert.Equal(parent.Bounds.Min.Y + aboveBottom, child.Centre.Y, 0.01f);
        Assert.Equal(parent.Centre.X, child.Centre.X, 0.01f);
        Assert.Equal(new Vector2(0f, aboveBottom - 300f), child.LocalPosition);
    }
}
