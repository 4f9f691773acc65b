/*
 * Tests how an object's world position, rotation and scale follow from its own local values and
 * those of its parents, and how they hold when it changes parent. Each test builds its own small
 * tree in an empty started scene, sets local or world values and reads the others straight back.
 * No frame is run, so world values must be right as soon as something above them changes.
 * Rotations are in degrees, counter-clockwise.
 */
using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Tests.Harness;

namespace Tidewing.Engine.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// Largest error allowed, both for the distance between two vectors and for an angle in
    /// degrees.
    /// </summary>
    private const float Tolerance = 1e-3f;

    private readonly HeadlessWorld _h = new HeadlessWorld().Start(_ => { });

    /// <summary>
    /// The parent's scale applies first, then its rotation, then its position. In the third case
    /// (10, 5) doubles to (20, 10), a quarter turn makes it (-10, 20), and adding (100, 50) gives
    /// (90, 70).
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 10f, 0f, 110f, 50f)]
    [InlineData(90f, 1f, 10f, 0f, 100f, 60f)]
    [InlineData(90f, 2f, 10f, 5f, 90f, 70f)]
    [InlineData(180f, 36f, 1f, 0f, 64f, 50f)]
    public void A_child_sits_where_its_parents_position_rotation_and_scale_put_it(float parentRotation, float parentScale, float localX, float localY, float worldX, float worldY)
    {
        SceneObject parent = _h.World.CreateObject("island");
        parent.Transform.Position = new Vector3(100f, 50f, 0f);
        parent.Transform.Rotation = parentRotation;
        parent.Transform.LocalScale = new Vector3(parentScale);
        SceneObject child = parent.AddChild("label");
        child.Transform.LocalPosition = new Vector3(localX, localY, 0f);
        child.Transform.LocalRotation = 15f;
        child.Transform.LocalScale = new Vector3(0.5f);

        AssertNear(new Vector3(worldX, worldY, 0f), child.Transform.Position);
        Assert.Equal(parentRotation + 15f, child.Transform.Rotation, Tolerance);
        AssertNear(new Vector3(parentScale * 0.5f), child.Transform.Scale);
    }

    [Fact]
    public void World_values_once_read_follow_every_later_change_above_them_and_a_move_to_another_parent()
    {
        SceneObject board = _h.World.CreateObject("board");
        SceneObject island = board.AddChild("island");
        SceneObject plane = island.AddChild("plane");
        plane.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        // This first read matters: the later ones must give fresh values even if this result was
        // remembered.
        AssertNear(new Vector3(10f, 0f, 0f), plane.Transform.Position);

        board.Transform.LocalPosition = new Vector3(100f, 0f, 0f);
        AssertNear(new Vector3(110f, 0f, 0f), plane.Transform.Position);
        island.Transform.LocalRotation = 90f;
        AssertNear(new Vector3(100f, 10f, 0f), plane.Transform.Position);
        // The plane is 10 units above the board's origin by now, so tripling the board moves it to
        // 30 while x stays at 100.
        board.Transform.LocalScale = new Vector3(3f);
        AssertNear(new Vector3(100f, 30f, 0f), plane.Transform.Position);
        Assert.Equal(90f, plane.Transform.Rotation, Tolerance);

        SceneObject other = _h.World.CreateObject("other");
        other.Transform.LocalPosition = new Vector3(-50f, 0f, 0f);
        // The move keeps the world place (100, 30), which is 150 to the right of the new parent.
        // Moving that parent by -10 then has to carry the plane to 90.
        plane.SetParent(other);
        other.Transform.LocalPosition = new Vector3(-60f, 0f, 0f);
        AssertNear(new Vector3(90f, 30f, 0f), plane.Transform.Position);
        AssertNear(new Vector3(3f), plane.Transform.Scale);
    }

    [Fact]
    public void World_values_compose_through_a_chain_of_three()
    {
        SceneObject board = _h.World.CreateObject("board");
        board.Transform.Position = new Vector3(10f, 0f, 0f);
        board.Transform.LocalScale = new Vector3(2f);
        SceneObject island = board.AddChild("island");
        island.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        island.Transform.LocalRotation = 90f;
        island.Transform.LocalScale = new Vector3(3f);
        SceneObject flag = island.AddChild("flag");
        flag.Transform.LocalPosition = new Vector3(1f, 0f, 0f);

        // board puts island at 10 + 2 * 5; island turns the flag's offset up and scales it by 2 * 3.
        AssertNear(new Vector3(20f, 6f, 0f), flag.Transform.Position);
        AssertNear(new Vector3(6f), flag.Transform.Scale);
        Assert.Equal(90f, flag.Transform.Rotation, Tolerance);
        // The inverse undoes island's position, turn and combined scale of 6, which must give back
        // the flag's local offset.
        AssertNear(new Vector3(1f, 0f, 0f), island.Transform.InverseTransformPoint(flag.Transform.Position));
    }

    /// <summary>
    /// The plane's local values must be worked out anew to cancel the parent's. Under a scale of 36
    /// its local scale becomes 1/36, and under 0.5 it becomes 2, so that the world scale stays at
    /// one.
    /// </summary>
    [Theory]
    [InlineData(0f, 36f)]
    [InlineData(45f, 36f)]
    [InlineData(-120f, 0.5f)]
    public void Attaching_to_a_new_parent_keeps_world_position_rotation_and_scale(float parentRotation, float parentScale)
    {
        SceneObject island = _h.World.CreateObject("island");
        island.Transform.Position = new Vector3(100f, 100f, 0f);
        island.Transform.Rotation = parentRotation;
        island.Transform.LocalScale = new Vector3(parentScale);
        SceneObject plane = _h.World.CreateObject("plane");
        plane.Transform.Position = new Vector3(300f, 200f, -1f);
        plane.Transform.Rotation = 30f;

        plane.SetParent(island);

        Assert.Same(island, plane.Parent);
        AssertNear(new Vector3(300f, 200f, -1f), plane.Transform.Position);
        Assert.Equal(30f, plane.Transform.Rotation, Tolerance);
        AssertNear(Vector3.One, plane.Transform.Scale);
        AssertNear(new Vector3(1f / parentScale), plane.Transform.LocalScale);

        // Without a parent, local and world values are the same, so the local scale must return to
        // one and the plane must be listed among the roots again.
        plane.SetParent(null);

        Assert.Contains(plane, _h.World.Roots);
        AssertNear(new Vector3(300f, 200f, -1f), plane.Transform.Position);
        Assert.Equal(30f, plane.Transform.Rotation, Tolerance);
        AssertNear(Vector3.One, plane.Transform.LocalScale);
    }

    [Fact]
    public void An_object_cannot_be_attached_under_its_own_descendant()
    {
        SceneObject island = _h.World.CreateObject("island");
        SceneObject label = island.AddChild("label");

        // Such a link would close a loop in the tree. The call must throw before it changes
        // anything, so the label is still under the island afterwards.
        Assert.Throws<InvalidOperationException>(() => island.SetParent(label));
        Assert.Same(island, label.Parent);
    }

    [Fact]
    public void A_template_lands_at_the_world_position_and_rotation_asked_for_under_a_turned_scaled_parent()
    {
        SceneObject island = _h.World.CreateObject("island");
        island.Transform.Position = new Vector3(-200f, 40f, 0f);
        island.Transform.Rotation = 60f;
        island.Transform.LocalScale = new Vector3(36f);
        var plane = new ObjectTemplate("plane", _ => { });

        // Position and rotation are given in world terms although a parent is passed. For a world
        // rotation of 10 under a parent turned by 60, the local rotation has to be -50.
        SceneObject made = _h.World.Instantiate(plane, new Vector3(-150f, 90f, 0f), 10f, island);

        Assert.Same(island, made.Parent);
        AssertNear(new Vector3(-150f, 90f, 0f), made.Transform.Position);
        Assert.Equal(10f, made.Transform.Rotation, Tolerance);
    }

    /// <summary>
    /// Compares by distance, so the errors on all three axes, z included, count together.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"Expected {expected}, got {actual}");
}
