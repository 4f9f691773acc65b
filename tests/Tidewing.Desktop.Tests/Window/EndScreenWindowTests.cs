using System.Numerics;
using Tidewing.Desktop.Tests.Display;
using Tidewing.Desktop.Tests.Pictures;
using Tidewing.Desktop.Tests.Running;
using Tidewing.Engine.Drawing;

namespace Tidewing.Desktop.Tests.Window;

/// <summary>The end screen after a real match in the window, as a player with colour blindness sees it.</summary>
[Collection(WindowCollection.Name)]
public sealed class EndScreenWindowTests(DisplayServer display) : IDisposable
{
    /// <summary>The legend's emblems in canvas units: the table's left edge, its rows 66 units apart from its top.</summary>
    private const float EmblemX = -861f;
    private const float FirstEmblemY = 62.8f;
    private const float RowHeight = 66f;
    private const float EmblemBox = 56f;

    private readonly string _folder = Directory.CreateTempSubdirectory("tidewing-end-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [DisplayFact]
    public void Under_deuteranopia_every_players_legend_entry_differs_in_shape()
    {
        // Seed 18 on extreme with four players and 0.1 s frames: the human loses in about 200 frames, and the window
        // shows the lose screen as it closes at the result.
        string shotPath = Path.Combine(_folder, "end.png");
        ProgramRun run = TidewingProgram.Run(["--prefs", Path.Combine(_folder, "preferences.json"), "--seed", "18", "--set", "num_players=4",
            "--set", "difficulty=3", "--autoplay", "opponent", "--fixed-dt", "0.1", "--uncapped", "--vision", "deuteranopia", "--screenshot", shotPath], display.Display);
        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Contains("\"result\":\"lose\"", run.Stdout);
        PngImage shot = PngImage.Read(shotPath);

        var view = new ViewLayout(shot.Width, shot.Height);
        bool[][] shapes = [.. Enumerable.Range(0, 4).Select(row => Shape(shot, view, new Vector2(EmblemX, FirstEmblemY - RowHeight * row)))];
        foreach (bool[] shape in shapes)
        {
            Assert.True(shape.Count(p => p) > shape.Length / 20, $"A legend entry shows only {shape.Count(p => p)} of {shape.Length} pixels.");
        }

        for (int a = 0; a < shapes.Length; a++)
        {
            for (int b = a + 1; b < shapes.Length; b++)
            {
                int differing = shapes[a].Zip(shapes[b]).Count(p => p.First != p.Second);
                int either = shapes[a].Zip(shapes[b]).Count(p => p.First || p.Second);
                Assert.True(differing > either / 5, $"Rows {a + 1} and {b + 1} share their shape: {differing} of {either} pixels differ.");
            }
        }
    }

    /// <summary>Which pixels of the box around <paramref name="centre"/> stand out from the panel behind them.</summary>
    private static bool[] Shape(PngImage shot, ViewLayout view, Vector2 centre)
    {
        Vector2 topLeft = view.WorldToWindow(centre + new Vector2(-EmblemBox, EmblemBox) / 2f);
        Vector2 bottomRight = view.WorldToWindow(centre + new Vector2(EmblemBox, -EmblemBox) / 2f);
        (int left, int top) = ((int)topLeft.X, (int)topLeft.Y);
        (int width, int height) = ((int)(bottomRight.X - topLeft.X), (int)(bottomRight.Y - topLeft.Y));
        (byte R, byte G, byte B) ground = shot[left, top];
        var shape = new bool[width * height];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                (byte r, byte g, byte b) = shot[left + x, top + y];
                shape[y * width + x] = Math.Abs(r - ground.R) + Math.Abs(g - ground.G) + Math.Abs(b - ground.B) > 90;
            }
        }

        return shape;
    }
}
