/*
 * Measures the tutorial's layout in world units on a headless stage, step by step and for several
 * window shapes. TutorialStage.SkipTo brings up a step and runs its frames; the helpers then read
 * the live bounds and the last recorded frame, so they must be called after the stage has drawn
 * the state in question. One test checks the text panel, return button, leave hint and arrow
 * against the view and the board. The other checks the board's objects against each other,
 * treating each as a circle whose radius Reach works out.
 */
using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Physics;
using Tidewing.Engine.Ui;
using Tidewing.Game.Board;
using Tidewing.Game.Scenes;
using Tidewing.Game.Tutorial;

namespace Tidewing.Game.Tests.Tutorial;

/// <summary>Where the tutorial's text and objects stand at every window size: inside the view, off the board and each other, pointing at its object.</summary>
public sealed class TutorialLayoutTests
{
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1280, 1024)]
    [InlineData(2560, 1080)]
    [InlineData(3840, 2160)]
    public void The_text_stays_inside_the_view_covers_no_island_and_points_at_each_steps_object(int width, int height)
    {
        using var stage = new TutorialStage(width: width, height: height);
        float halfHeight = stage.World.View.WorldHeight / 2f;
        // The loop jumps from step 5 straight to Completed, because SkipTo takes the power-up away
        // at step 5 and the script then runs on to the end by itself without stopping at step 6.
        for (int step = 0; step <= TutorialController.Completed; step = step == 5 ? TutorialController.Completed : step + 1)
        {
            stage.SkipTo(step);
            AssertClearOfTheBoard(stage, halfHeight, $"step {step}");
            // A step without an object of its own has no arrow to check.
            if (stage.Controller.StepObject is { } target)
            {
                AssertArrowPointsAt(stage, target, $"step {step}");
            }
        }

        Assert.True(stage.ReturnShown);
        // Handing over the human's last islands brings on the loss, whose text needs a layout
        // check of its own; the two frames let the controller notice and the panel follow.
        foreach (IslandController island in stage.Game.Director.GetIslands(OwnerData.Owner.Player1))
        {
            island.SetOwner(OwnerData.Owner.Player2);
        }

        stage.Game.RunFrames(2);
        Assert.Equal(TutorialStage.LoseText, stage.Text);
        AssertClearOfTheBoard(stage, halfHeight, "after the loss");
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void No_two_of_the_tutorials_objects_touch_with_their_trigger_areas_rings_or_badges(int width, int height)
    {
        using var stage = new TutorialStage(width: width, height: height);
        stage.SkipTo(5);
        OwnerData[] things = [.. stage.World.FindAll<OwnerData>().Where(o => o is IslandController or FloatingPowerUpController)];
        // Step 5 is where the board is fullest: five islands and the floating power-up. The count
        // guards against passing with something missing.
        Assert.Equal(6, things.Length);
        foreach (OwnerData island in stage.Islands)
        {
            island.SceneObject.FindChild("Selection")!.GetRequiredComponent<SpriteRenderer>().Visible = true;
        }

        for (int i = 0; i < things.Length; i++)
        {
            // Starting at i + 1 takes each pair once, so six things give 15 comparisons.
            for (int j = i + 1; j < things.Length; j++)
            {
                float apart = Vector2.Distance(things[i].Transform.Position2D, things[j].Transform.Position2D);
                float reach = Reach(things[i]) + Reach(things[j]);
                Assert.True(apart > reach, $"{Describe(things[i])} and {Describe(things[j])} are {apart:0} apart and reach {reach:0} together.");
            }
        }
    }

    /// <summary>How far from its centre a thing reaches with its trigger area, its rings, its bonus badge or its token, in world units.</summary>
    private static float Reach(OwnerData thing)
    {
        // The result is the radius of a circle round the centre. It starts at half the trigger
        // area's width and grows for each sprite that sticks out further: one 100 wide at scale
        // 0.5 and size factor 1, centred 30 away, reaches 30 + 25 = 55.
        Vector2 centre = thing.Transform.Position2D;
        float reach = thing.SceneObject.GetComponent<TriggerArea>()!.Bounds.Size.X / 2f;
        foreach (string part in (string[])["OwnerHighlight", "Selection", "PowerUpHolder", "Token"])
        {
            SceneObject? shown = thing.SceneObject.FindChild(part);
            // A thing lacks some of these parts, and a missing one adds nothing; inactive sprites
            // count too, since they may be shown later.
            foreach (SpriteRenderer sprite in shown?.GetComponentsInDescendants<SpriteRenderer>(includeInactive: true) ?? [])
            {
                float half = MathF.Max(sprite.Sprite!.Width * sprite.Transform.Scale.X, sprite.Sprite.Height * sprite.Transform.Scale.Y) * sprite.SizeFactor / 2f;
                reach = MathF.Max(reach, Vector2.Distance(sprite.Transform.Position2D, centre) + half);
            }
        }

        return reach;
    }

    private static string Describe(OwnerData thing) => $"{thing.GetType().Name} at {thing.Transform.Position2D}";

    private static void AssertClearOfTheBoard(TutorialStage stage, float halfHeight, string when)
    {
        (TutorialStage.Bounds panel, TutorialStage.Bounds? button) = stage.Layout();
        // The world width is the same for each window, while the height passed in follows the
        // window's shape.
        float halfWidth = ViewLayout.WorldWidth / 2f;
        Assert.True(panel.Inside(halfWidth, halfHeight), $"At {when} the panel {panel} leaves the view of height {2f * halfHeight}.");
        if (button is { } b)
        {
            Assert.True(b.Inside(halfWidth, halfHeight), $"At {when} the button {b} leaves the view.");
            // Overlaps compares strictly, so boxes that only share an edge pass here and below.
            Assert.False(b.Overlaps(panel.Min, panel.Max), $"At {when} the button {b} covers the text {panel}.");
        }

        // The way out shows in its corner at every step, clear of the text and the button.
        Assert.Contains(stage.Recorder.LastFrame, c => c.Kind == "text" && c.What == TutorialScene.LeaveHint);
        (Vector2 hintMin, Vector2 hintMax) = stage.World.FindObject("Leave Hint")!.GetRequiredComponent<CanvasRect>().Bounds;
        Assert.True(new TutorialStage.Bounds(hintMin, hintMax).Inside(halfWidth, halfHeight), $"At {when} the way out leaves the view.");
        Assert.False(panel.Overlaps(hintMin, hintMax), $"At {when} the text {panel} covers the way out.");
        // A hidden button is null and counts as covering nothing.
        Assert.False(button?.Overlaps(hintMin, hintMax) ?? false, $"At {when} the button covers the way out.");

        // Only areas on objects with an owner component belong to the board.
        foreach (TriggerArea area in stage.World.FindAll<TriggerArea>().Where(a => a.SceneObject.GetComponent<OwnerData>() is not null))
        {
            Assert.False(panel.Overlaps(area.Bounds.Min, area.Bounds.Max), $"At {when} the text {panel} covers {area.SceneObject.Name} at {area.Centre}.");
            Assert.False(button?.Overlaps(area.Bounds.Min, area.Bounds.Max) ?? false, $"At {when} the button covers {area.SceneObject.Name}.");
            Assert.False(new TutorialStage.Bounds(hintMin, hintMax).Overlaps(area.Bounds.Min, area.Bounds.Max), $"At {when} the way out covers {area.SceneObject.Name}.");
        }

        // Every drawn line fits between the panel's paddings.
        float room = panel.Max.X - panel.Min.X - 2f * TutorialCallout.Padding;
        foreach (string line in stage.ShownLines())
        {
            // Trailing spaces are left out of the width because they draw nothing, and some step
            // texts end in one.
            float lineWidth = stage.World.Renderer.MeasureText(line.TrimEnd(' '), stage.Controller.TutorialText!.EffectiveFontSize, bold: false);
            Assert.True(lineWidth <= room + 0.01f, $"At {when} the line \"{line}\" is {lineWidth} wide in {room}.");
        }
    }

    /// <summary>
    /// Pointing is judged by distance: the triangle nearest the target must lie outside its trigger
    /// area but within 80 units of the edge. For a radius of 50 that is 50 to 130 from the centre.
    /// </summary>
    private static void AssertArrowPointsAt(TutorialStage stage, OwnerData target, string when)
    {
        Vector2 centre = target.Transform.Position2D;
        float radius = target.SceneObject.GetComponent<TriggerArea>()!.Bounds.Size.X / 2f;
        DrawCall[] triangles = [.. stage.Recorder.LastFrame.Where(c => c.Kind == "triangle")];
        // This has to come before Min, which throws on an empty sequence.
        Assert.True(triangles.Length > 0, $"No arrow at {when}.");
        float nearest = triangles.Min(t => Vector2.Distance(t.Position, centre));
        Assert.InRange(nearest, radius, radius + 80f);
    }
}
