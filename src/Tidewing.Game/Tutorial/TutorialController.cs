using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Ui;
using Tidewing.Game.Board;
using Tidewing.Game.Match;
using Tidewing.Game.Names;
using Tidewing.Game.Settings;

namespace Tidewing.Game.Tutorial;

/// <summary>
/// The scripted first match: it builds the board one object at a time, each with a text that explains it and a
/// trigger that moves the script on once the human has done what the text asks. After the last step the closing
/// text and the button back to the start menu show; when the human holds no island, the losing text and the button.
/// </summary>
public sealed class TutorialController : Component
{
    public GameManager? gameManager;
    public Button? returnButton;
    public SceneObject? TutorialTextObject;
    private TextLabel? tutorialText;
    private PlayerPrefsManager? _storedSettings;

    public string FirstIslandText = "This is your island. Armies will continue to grow as long as you own it. Tap to select. \nYou can also drag a box over an island (or multiple islands) to select them.";
    public string NeutralIslandText = "This is a neutral island. Tap this island with your island selected to attack. You will send half of your available armies to attack. If you have more armies, the island becomes yours. ";
    public string EnemyIslandText = "This is an enemy island. It will generate armies over time. Attack it by selecting your islands and tapping this island.";
    public string NeutralPowerUpText = "This island has 40 bonus armies that will be awarded when you take the island.";
    public string NeutralPowerUpGenText = "This island will give double army generation to whomever owns it.";
    public string FloatingPowerUpText = "This powerup requires 20 armies to attack. A successful plane will receive 20 additional armies and be returned home.";
    public string FinalText = "Congratulations! You have completed the tutorial!\nBest of luck defeating many more foes in your future.";
    public string LoseText = "If the enemy takes all your islands you will lose. Please quit and try again.";

    /// <summary>The step after the last one, until the next frame shows the closing text.</summary>
    internal const int AfterLastStep = 6;

    /// <summary>The closing text is showing.</summary>
    internal const int Completed = 7;

    /// <summary>The human has lost every island.</summary>
    internal const int Lost = -1;

#pragma warning disable IDE1006 // The step keeps its established lower-case name.
    /// <summary>The current step, one for the whole run of <paramref name="world"/>; assign through the reference.</summary>
    public static ref int currentTrigger(GameWorld world) => ref TutorialProgress.Of(world).currentTrigger;
#pragma warning restore IDE1006

    /// <summary>The island or floating power-up the current step made; null once the steps are over.</summary>
    internal OwnerData? StepObject { get; private set; }

    internal TextLabel? TutorialText => tutorialText;

    /// <summary>Runs step <paramref name="trigger"/>: makes its object, attaches its trigger and shows its text.</summary>
    public void TriggerNext(int trigger)
    {
        currentTrigger(World) = trigger;
        StepObject = null;
        if (gameManager is null)
        {
            return;
        }

        string? text = trigger switch
        {
            0 => MakeFirstIsland(),
            1 => MakeNeutralIsland(),
            2 => MakeEnemyIsland(),
            3 => MakePowerUpIsland(IslandController.PowerUp.Plus40, NeutralPowerUpText),
            4 => MakePowerUpIsland(IslandController.PowerUp.DoubleGen, NeutralPowerUpGenText),
            5 => MakeFloatingPowerUp(),
            _ => null,
        };

        if (text is not null && tutorialText is not null)
        {
            tutorialText.Text = text;
        }
    }

    /// <summary>Bound to the return button.</summary>
    public void ReturnClick() => World.Scenes.Load(SceneNames.StartMenu);

    protected override void OnCreated()
    {
        gameManager = World.FindFirst<GameManager>();
        tutorialText = TutorialTextObject?.GetComponentInDescendants<TextLabel>(includeInactive: true);
        returnButton?.SceneObject.SetActive(false);

        // Played free-for-all whatever mode the player last chose: in 2v2 the enemy island would belong to the
        // human's ally and could never be taken. The stored mode comes back with the next scene.
        if (World.Services.TryGet(out _storedSettings))
        {
            World.Services.Set(_storedSettings.WithModeInForce(0));
        }

        // The step outlives the scene; a tutorial starts from the beginning.
        currentTrigger(World) = 0;
    }

    protected override void OnFirstFrame() => TriggerNext(0);

    protected override void OnRemoved()
    {
        if (_storedSettings is not null)
        {
            World.Services.Set(_storedSettings);
        }
    }

    protected override void OnFrame()
    {
        if (currentTrigger(World) == AfterLastStep)
        {
            ShowEnd(FinalText, Completed);
        }
        else if (gameManager is not null && gameManager.GetIslands(OwnerData.Owner.Player1).Length == 0)
        {
            ShowEnd(LoseText, Lost);
        }
    }

    private void ShowEnd(string text, int step)
    {
        if (tutorialText is not null)
        {
            tutorialText.Text = text;
        }

        currentTrigger(World) = step;
        returnButton?.SceneObject.SetActive(true);
    }

    private string MakeFirstIsland()
    {
        if (MakeIsland(TutorialBoard.FirstIsland) is { } island)
        {
            gameManager!.SetInitOwners(island, 1);
            island.SceneObject.Add<FirstIslandSelect>();
        }

        return FirstIslandText;
    }

    private string MakeNeutralIsland()
    {
        if (MakeIsland(TutorialBoard.NeutralIsland) is { } island)
        {
            gameManager!.SetInitOwners(island, 10);
            island.SceneObject.Add<TutorialTemplate>();
            island.SetIslandSize(30);
            island.SetArmies(30);
        }

        return NeutralIslandText;
    }

    private string MakeEnemyIsland()
    {
        if (MakeIsland(TutorialBoard.EnemyIsland) is { } island)
        {
            island.SetOwner(OwnerData.Owner.Player2);
            island.SetIslandSize(30);
            island.SetArmies(30);
            island.SceneObject.Add<TutorialTemplate>();
        }

        return EnemyIslandText;
    }

    private string MakePowerUpIsland(IslandController.PowerUp power, string text)
    {
        Vector2 at = power == IslandController.PowerUp.Plus40 ? TutorialBoard.BonusIsland : TutorialBoard.DoubleGrowthIsland;
        if (MakeIsland(at) is { } island)
        {
            island.SceneObject.Add<TutorialTemplate>();
            island.SetIslandSize(50);
            island.SetOwner(OwnerData.Owner.None);
            island.SetArmies(30);
            island.AddPowerUp(power);
        }

        return text;
    }

    private string MakeFloatingPowerUp()
    {
        if (Make(gameManager!.FPUPrefab, TutorialBoard.FloatingPowerUp)?.GetComponent<FloatingPowerUpController>() is { } fpu)
        {
            fpu.SceneObject.Add<FPUDestroy>();
            fpu.SetPowerUpAvailable(FloatingPowerUpController.FloatingPowerUp.Plus20);
            StepObject = fpu;
        }

        return FloatingPowerUpText;
    }

    /// <summary>An island from the director's template, popping into view.</summary>
    private IslandController? MakeIsland(Vector2 at)
    {
        SceneObject? made = Make(gameManager!.islandPrefab, at);
        made?.Add<StepAppear>();
        IslandController? island = made?.GetComponent<IslandController>();
        StepObject = island;
        return island;
    }

    /// <summary>The step's object, made unturned under the director so that it is part of the board.</summary>
    private SceneObject? Make(ObjectTemplate? template, Vector2 at) =>
        template is null ? null : World.Instantiate(template, new Vector3(at, 0f), 0f, gameManager!.SceneObject);
}
