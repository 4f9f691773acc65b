/*
 * Checks the geometry of trigger areas and the queries that find them by point, by box and by
 * pointer press. Tests place areas through Area and then either ask World.Physics directly or
 * press the pointer, run frames and look for ":pressed" lines in the journal. Box queries answer
 * in board order; point queries and presses pick one area, the one with the lowest z, and a point
 * query settles equal z in favour of the area later in board order.
 */
using System.Numerics;
using Tidewing.Engine.Physics;
using Tidewing.Engine.Tests.Harness;

namespace Tidewing.Engine.Tests.Physics;

public sealed class TriggerQueryTests
{
    private readonly HeadlessWorld _h = new HeadlessWorld().Start(_ => { });

    /// <summary>
    /// Puts the area on a new recorded object, so a press on it reaches the journal under that
    /// name. Calls made earlier give objects earlier in board order, which decides list order and
    /// ties.
    /// </summary>
    private TriggerArea Area(string name, TriggerArea area, float x = 0f, float y = 0f, float z = 0f, int layer = 0)
    {
        Recorder recorder = _h.Recorded(name);
        recorder.Transform.Position = new Vector3(x, y, z);
        area.Layer = layer;
        return recorder.SceneObject.Add(area);
    }

    /// <summary>
    /// Gives null when no area on the masked layers holds the point.
    /// </summary>
    private string? NameAt(Vector2 point, LayerMask mask) => _h.World.Physics.OverlapPoint(_h.World, point, mask)?.SceneObject.Name;

    [Fact]
    public void Bounds_follow_the_live_transform_offset_rotation_and_scale()
    {
        TriggerArea circle = Area("island", new TriggerCircle { Radius = 0.5f, Offset = new Vector2(1f, 0f) });
        // Set after the area was added, so bounds worked out once at that time would fail. The
        // radius becomes 0.5 * 36 = 18 around (100, 86), which gives 82 to 118 across and 68 to
        // 104 up.
        circle.Transform.Position = new Vector3(100f, 50f, 0f);
        circle.Transform.Rotation = 90f;
        circle.Transform.LocalScale = new Vector3(36f);

        // The offset turns with the object and grows with it: 36 units straight up.
        Assert.Equal(new Vector2(100f, 86f), Round(circle.Centre));
        Assert.Equal(new Bounds2D(new Vector2(82f, 68f), new Vector2(118f, 104f)), new Bounds2D(Round(circle.Bounds.Min), Round(circle.Bounds.Max)));
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(14f, 0f, true)]
    [InlineData(0f, 39f, true)]
    [InlineData(14f, 39f, true)]
    [InlineData(16f, 0f, false)]
    [InlineData(0f, 41f, false)]
    public void A_turned_box_takes_points_inside_its_turned_shape(float x, float y, bool inside)
    {
        // 80 wide and 30 high, turned a quarter: 30 wide and 80 high on the board.
        TriggerArea box = Area("button", new TriggerBox { Size = new Vector2(80f, 30f) });
        // The half sizes on the board become 15 across and 40 up. Without the turn, (16, 0) would
        // count as inside and (0, 39) as outside, the reverse of what is expected.
        box.Transform.Rotation = 90f;

        Assert.Equal(inside, box.Contains(new Vector2(x, y)));
        Assert.Equal(new Vector2(30f, 80f), Round(box.Bounds.Size));
    }

    [Theory]
    [InlineData(110f, true)]
    [InlineData(110.5f, false)]
    public void A_box_query_counts_areas_whose_bounds_only_touch_it(float boxLeft, bool found)
    {
        // The island's right edge lies at 110, so a box starting there shares only that edge and
        // still finds it, while one starting at 110.5 misses.
        Area("island", new TriggerCircle { Radius = 10f }, x: 100f);
        var box = new Bounds2D(new Vector2(boxLeft, -5f), new Vector2(boxLeft + 50f, 5f));

        List<TriggerArea> hits = _h.World.Physics.OverlapBox(_h.World, box, LayerMask.All);

        Assert.Equal(found ? ["island"] : [], hits.Select(a => a.SceneObject.Name));
    }

    [Fact]
    public void A_box_query_answers_in_board_order_on_the_layers_asked_for()
    {
        // Furthest back at z 10 but made first, so it leads the answer: box results follow board
        // order and not depth.
        Area("sea", new TriggerBox { Size = new Vector2(2048f, 1152f) }, z: 10f, layer: 4);
        Area("west", new TriggerCircle { Radius = 20f }, x: -100f);
        Area("east", new TriggerCircle { Radius = 20f }, x: 100f);
        var box = new Bounds2D(new Vector2(-200f, -50f), new Vector2(200f, 50f));

        Assert.Equal(["sea", "west", "east"], _h.World.Physics.OverlapBox(_h.World, box, LayerMask.All).Select(a => a.SceneObject.Name));
        Assert.Equal(["west", "east"], _h.World.Physics.OverlapBox(_h.World, box, LayerMask.Of(0)).Select(a => a.SceneObject.Name));
    }

    [Theory]
    [InlineData(10f, 0f, "island")]
    [InlineData(1f, -1f, "island")]
    [InlineData(-1f, 0f, "sea")]
    [InlineData(0f, 1f, "sea")]
    [InlineData(0f, 0f, "sea")]
    public void A_point_query_gives_the_front_most_area_with_later_in_board_order_winning_a_tie(float seaZ, float islandZ, string expected)
    {
        Area("island", new TriggerCircle { Radius = 50f }, z: islandZ);
        // Made after the island, so it wins when both have z 0; otherwise the lower z is in front,
        // as with sea at 10 and island at 0.
        Area("sea", new TriggerBox { Size = new Vector2(2048f, 1152f) }, z: seaZ);

        Assert.Equal(expected, NameAt(new Vector2(10f, 10f), LayerMask.All));
    }

    [Fact]
    public void A_point_query_honours_the_layer_mask()
    {
        Area("sea", new TriggerBox { Size = new Vector2(2048f, 1152f) }, z: 10f, layer: 4);
        Area("power-up", new TriggerCircle { Radius = 30f }, z: -1f, layer: 9);

        Assert.Equal("power-up", NameAt(Vector2.Zero, LayerMask.All));
        Assert.Equal("sea", NameAt(Vector2.Zero, LayerMask.Of(4)));
        Assert.Equal("power-up", NameAt(Vector2.Zero, LayerMask.Of(4, 9)));
        Assert.Null(NameAt(Vector2.Zero, LayerMask.Of(0)));
        Assert.Null(NameAt(Vector2.Zero, LayerMask.None));
    }

    [Theory]
    [InlineData(20f, 0f, "island")]
    [InlineData(500f, 200f, "sea")]
    [InlineData(-300f, 0f, "power-up")]
    public void A_press_goes_only_to_the_front_most_collider_under_the_pointer(float x, float y, string pressed)
    {
        Area("sea", new TriggerBox { Size = new Vector2(2048f, 1152f) }, z: 10f);
        Area("island", new TriggerCircle { Radius = 50f });
        Area("power-up", new TriggerCircle { Radius = 30f }, x: -300f, z: -1f);
        // Comes later in board order than the power-up but lies behind it, at z 0 against -1, so
        // depth must decide before order does.
        Area("island under it", new TriggerCircle { Radius = 50f }, x: -300f);
        _h.RunFrames(1);

        _h.Pointer.Press(new Vector2(x, y));
        // Frame 1 has already run, so the press lands in frame 2. The two extra frames would show
        // a press that was repeated or passed on to an area behind.
        _h.RunFrames(3);

        Assert.Equal([pressed + ":pressed"], _h.Journal.Lines.Where(l => l.EndsWith(":pressed")));
        Assert.Equal(2, _h.Journal.FrameOf(pressed + ":pressed"));
    }

    [Fact]
    public void A_press_lands_on_the_same_collider_in_a_letterboxed_window()
    {
        var h = new HeadlessWorld(width: 1920, height: 600);
        h.Start(_ =>
        {
            Recorder island = h.Recorded("island");
            // A circle of radius 20 this far from the centre leaves little room for error in
            // turning window positions into world positions.
            island.Transform.Position = new Vector3(-900f, 200f, 0f);
            island.SceneObject.Add(new TriggerCircle { Radius = 20f });
        });
        h.RunFrames(1);
        h.Pointer.Press(new Vector2(-900f, 200f));
        h.RunFrames(1);

        Assert.Equal(1, h.Journal.Count("island:pressed"));
    }

    /// <summary>
    /// Rounds to three decimals so that values that went through a rotation can be compared for
    /// exact equality.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));
}
