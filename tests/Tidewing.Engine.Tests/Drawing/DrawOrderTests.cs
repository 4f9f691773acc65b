/*
 * Tests which drawables the world draws in a frame, in what order, and where a sprite ends up. The
 * first two tests hang draw recorders under a board object and read the order from the "name:draw"
 * lines of one journal frame. The last uses a real sprite renderer and reads the draw call that
 * the headless platform recorded.
 */
using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Tests.Harness;

namespace Tidewing.Engine.Tests.Drawing;

public sealed class DrawOrderTests
{
    [Fact]
    public void The_world_draws_by_sorting_layer_then_order_in_layer_then_board_order()
    {
        var h = new HeadlessWorld();
        h.Start(world =>
        {
            SceneObject board = world.CreateObject("board");
            Add(board, "label", layer: 2, order: 0);
            // Island and plane tie on layer and order, so the order in which they were added
            // decides. The highlight is added after the island but has a lower order, so it is
            // drawn before it.
            Add(board, "island", layer: 1, order: 5);
            Add(board, "sea", layer: 0, order: 0);
            Add(board, "highlight", layer: 1, order: 0);
            Add(board, "plane", layer: 1, order: 5);
            // Only the component is switched off here. Its object stays active, and it must still
            // not be drawn.
            Add(board, "hidden", layer: 0, order: 0).Enabled = false;
        });
        h.RunFrames(1);

        OrderAssert.Equal(
            ["sea:draw", "highlight:draw", "island:draw", "plane:draw", "label:draw"],
            h.Journal.InFrame(1).Where(l => l.EndsWith(":draw")).ToList());

        DrawRecorder Add(SceneObject parent, string name, int layer, int order) =>
            parent.AddChild(name).Add(new DrawRecorder(h.Journal, name) { SortingLayer = layer, OrderInLayer = order });
    }

    [Fact]
    public void A_change_of_order_or_of_what_is_drawn_shows_in_the_next_frame()
    {
        var h = new HeadlessWorld();
        DrawRecorder? first = null;
        SceneObject? board = null;
        h.Start(world =>
        {
            board = world.CreateObject("board");
            first = Add("first", order: 0);
            Add("second", order: 1);
        });
        h.RunFrames(2);
        // The change falls between frames 2 and 3. First goes from order 0 to 2 and so passes
        // second, which has order 1.
        first!.OrderInLayer = 2;
        h.RunFrames(1);
        // Switching off the object hides its drawable too. Third joins in the same gap, so frame 4
        // must show both changes together.
        first.SceneObject.SetActive(false);
        Add("third", order: 2);
        h.RunFrames(1);

        OrderAssert.Equal(["first:draw", "second:draw"], Drawn(2));
        OrderAssert.Equal(["second:draw", "first:draw"], Drawn(3));
        OrderAssert.Equal(["second:draw", "third:draw"], Drawn(4));

        // Uses the captured board, so it works only once the scene has been built, or inside the
        // build after the board is made.
        DrawRecorder Add(string name, int order) =>
            board!.AddChild(name).Add(new DrawRecorder(h.Journal, name) { OrderInLayer = order });

        List<string> Drawn(int frame) => h.Journal.InFrame(frame).Where(l => l.EndsWith(":draw")).ToList();
    }

    [Fact]
    public void A_sprite_is_drawn_at_its_world_place_and_size()
    {
        var h = new HeadlessWorld();
        // The image is a single pixel, so the size drawn can only come from the sprite's own 20 by
        // 10 units.
        var sprite = new Sprite("plane", 20f, 10f, () => new Image(1, 1));
        h.Start(world =>
        {
            SceneObject island = world.CreateObject("island");
            island.Transform.Position = new Vector3(100f, 0f, 0f);
            island.Transform.LocalScale = new Vector3(2f);
            SceneObject plane = island.AddChild("plane");
            plane.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
            plane.Add(new SpriteRenderer { Sprite = sprite });
        });
        h.RunFrames(1);

        DrawCall call = Assert.Single(h.Platform.Recorder.LastFrame);
        // The island's scale of 2 acts on both: x is 100 + 2 * 10 = 120, and the size becomes 40
        // by 20.
        Assert.Equal(("sprite", "plane", new Vector2(120f, 0f), new Vector2(40f, 20f)), (call.Kind, call.What, call.Position, call.Size));
    }
}
