using System.Numerics;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Physics;
using Tidewing.Game.Board;
using Tidewing.Game.Tutorial;

namespace Tidewing.Game.Tests.Tutorial;

/// <summary>Where the tutorial's text stands at every window size: inside the view, off the board, pointing at its object.</summary>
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
        for (int step = 0; step <= TutorialController.Completed; step = step == 5 ? TutorialController.Completed : step + 1)
        {
            stage.SkipTo(step);
            AssertClearOfTheBoard(stage, halfHeight, $"step {step}");
            if (stage.Controller.StepObject is { } target)
            {
                AssertArrowPointsAt(stage, target, $"step {step}");
            }
        }

        Assert.True(stage.ReturnShown);
        foreach (IslandController island in stage.Game.Director.GetIslands(OwnerData.Owner.Player1))
        {
            island.SetOwner(OwnerData.Owner.Player2);
        }

        stage.Game.RunFrames(2);
        Assert.Equal(TutorialStage.LoseText, stage.Text);
        AssertClearOfTheBoard(stage, halfHeight, "after the loss");
    }

    private static void AssertClearOfTheBoard(TutorialStage stage, float halfHeight, string when)
    {
        (TutorialStage.Bounds panel, TutorialStage.Bounds? button) = stage.Layout();
        float halfWidth = ViewLayout.WorldWidth / 2f;
        Assert.True(panel.Inside(halfWidth, halfHeight), $"At {when} the panel {panel} leaves the view of height {2f * halfHeight}.");
        if (button is { } b)
        {
            Assert.True(b.Inside(halfWidth, halfHeight), $"At {when} the button {b} leaves the view.");
            Assert.False(b.Overlaps(panel.Min, panel.Max), $"At {when} the button {b} covers the text {panel}.");
        }

        foreach (TriggerArea area in stage.World.FindAll<TriggerArea>().Where(a => a.SceneObject.GetComponent<OwnerData>() is not null))
        {
            Assert.False(panel.Overlaps(area.Bounds.Min, area.Bounds.Max), $"At {when} the text {panel} covers {area.SceneObject.Name} at {area.Centre}.");
            Assert.False(button?.Overlaps(area.Bounds.Min, area.Bounds.Max) ?? false, $"At {when} the button covers {area.SceneObject.Name}.");
        }

        // Every drawn line fits between the panel's paddings.
        float room = panel.Max.X - panel.Min.X - 2f * TutorialCallout.Padding;
        foreach (string line in stage.ShownLines())
        {
            float lineWidth = stage.World.Renderer.MeasureText(line.TrimEnd(' '), stage.Controller.TutorialText!.EffectiveFontSize, bold: false);
            Assert.True(lineWidth <= room + 0.01f, $"At {when} the line \"{line}\" is {lineWidth} wide in {room}.");
        }
    }

    private static void AssertArrowPointsAt(TutorialStage stage, OwnerData target, string when)
    {
        Vector2 centre = target.Transform.Position2D;
        float radius = target.SceneObject.GetComponent<TriggerArea>()!.Bounds.Size.X / 2f;
        DrawCall[] triangles = [.. stage.Recorder.LastFrame.Where(c => c.Kind == "triangle")];
        Assert.True(triangles.Length > 0, $"No arrow at {when}.");
        float nearest = triangles.Min(t => Vector2.Distance(t.Position, centre));
        Assert.InRange(nearest, radius, radius + 80f);
    }
}
