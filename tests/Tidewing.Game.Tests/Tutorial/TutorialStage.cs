using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Ui;
using Tidewing.Game.Board;
using Tidewing.Game.Names;
using Tidewing.Game.Tests.Support;
using Tidewing.Game.Tutorial;

namespace Tidewing.Game.Tests.Tutorial;

/// <summary>The tutorial scene headless, after its first frame, with what a test reads of it.</summary>
public sealed class TutorialStage : IDisposable
{
    /// <summary>Each step's text as the player reads it, from step 0 to the closing text.</summary>
    public static readonly string[] StepTexts =
    [
        "This is your island. Armies will continue to grow as long as you own it. Tap to select. \nYou can also drag a box over an island (or multiple islands) to select them.",
        "This is a neutral island. Tap this island with your island selected to attack. You will send half of your available armies to attack. If you have more armies, the island becomes yours. ",
        "This is an enemy island. It will generate armies over time. Attack it by selecting your islands and tapping this island.",
        "This island has 40 bonus armies that will be awarded when you take the island.",
        "This island will give double army generation to whomever owns it.",
        "This powerup requires 20 armies to attack. A successful plane will receive 20 additional armies and be returned home.",
    ];

    public const string FinalText = "Congratulations! You have completed the tutorial!\nBest of luck defeating many more foes in your future.";

    public const string LoseText = "If the enemy takes all your islands you will lose. Please quit and try again.";

    public TutorialStage(int seed = 1, int width = 1280, int height = 720, double frameTime = 0.05, int mode = 0)
    {
        Game = new GameHarness(seed, width, height, frameTime);
        Game.Preferences.Settings.SetMode(mode);
        Game.Load(SceneNames.Tutorial);
        Game.RunFrames();
    }

    public GameHarness Game { get; }

    public GameWorld World => Game.World;

    public TutorialController Controller => World.FindFirst<TutorialController>() ?? throw new InvalidOperationException("No tutorial here.");

    public int Step => TutorialController.currentTrigger(World);

    public string Text => Controller.TutorialText!.Text;

    public Button ReturnButton => Controller.returnButton!;

    public bool ReturnShown => ReturnButton.SceneObject.ActiveInHierarchy;

    public IslandController[] Islands => Game.Director.GetAllIslands();

    public FloatingPowerUpController? PowerUp => Game.Director.GetAllFPUs().FirstOrDefault();

    /// <summary>Brings the tutorial to <paramref name="step"/> the quickest way: selecting the first island, handing each later one to the human, and taking the floating power-up away.</summary>
    public void SkipTo(int step)
    {
        while (Step < step && Step is >= 0 and <= 5)
        {
            int before = Step;
            switch (before)
            {
                case 0: Islands[0].SetSelection(true); break;
                case 5: World.Remove(PowerUp!.SceneObject); break;
                default: Islands[^1].SetOwner(OwnerData.Owner.Player1); break;
            }

            Game.RunUntil(() => Step != before, 5);
            Game.RunFrames();
        }

        Game.RunFrames();
        Assert.Equal(step, Step);
    }

    /// <summary>An island of <paramref name="owner"/> placed by the test, beside the tutorial's own.</summary>
    public IslandController AddIsland(OwnerData.Owner owner, Vector2 at, int armies) => Game.AddIsland(owner, at, size: 40f, armies: armies);

    /// <summary>Everything the tutorial's panel, label and return button take up now, in world units.</summary>
    public (Bounds Panel, Bounds? Button) Layout()
    {
        CanvasRect panel = World.FindAll<TutorialCallout>().Single().panel!;
        Bounds? button = ReturnShown ? new Bounds(ReturnButton.Bounds.Min, ReturnButton.Bounds.Max) : null;
        return (new Bounds(panel.Bounds.Min, panel.Bounds.Max), button);
    }

    /// <summary>The lines the label draws, as the renderer lays them out.</summary>
    public string[] ShownLines() => Controller.TutorialText!.ShownText(World.Renderer).Split('\n');

    public RecordingRenderer Recorder => Game.Platform.Recorder;

    public void Dispose() => Game.Dispose();

    public readonly record struct Bounds(Vector2 Min, Vector2 Max)
    {
        public bool Overlaps(Vector2 min, Vector2 max) => Min.X < max.X && min.X < Max.X && Min.Y < max.Y && min.Y < Max.Y;

        public bool Inside(float halfWidth, float halfHeight) =>
            Min.X >= -halfWidth && Max.X <= halfWidth && Min.Y >= -halfHeight && Max.Y <= halfHeight;
    }
}
