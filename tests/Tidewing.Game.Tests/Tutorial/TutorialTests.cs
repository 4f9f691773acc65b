/*
 * Plays the tutorial in a headless stage and checks how its step number, text, islands and return
 * button move together. One test runs a stored input script from start to end; the others jump to
 * a step with SkipTo, disturb the board there and see whether the script advances, stays or ends
 * in the loss. Most waiting goes through RunUntil, which fails the test when its frame limit runs
 * out. Extra frames before an assertion give a wrong reaction time to show.
 */
using System.Numerics;
using Tidewing.Engine.Input;
using Tidewing.Game.Board;
using Tidewing.Game.Names;
using Tidewing.Game.Settings;
using Tidewing.Game.Tests.Support;
using Tidewing.Game.Tutorial;
using Owner = Tidewing.Game.Board.OwnerData.Owner;

namespace Tidewing.Game.Tests.Tutorial;

/// <summary>The tutorial played the way a person plays it, with scripted pointer input.</summary>
public sealed class TutorialTests
{
    private static readonly Vector2 FirstIsland = TutorialBoard.FirstIsland;

    // The stored mode is whatever the player last chose; in 2v2 the enemy would be the human's ally.
    [Theory]
    [InlineData(1, 0.05, 0)]
    [InlineData(7, 0.2, 0)]
    [InlineData(1, 0.05, 1)]
    [InlineData(3, 0.05, 2)]
    public void The_committed_script_plays_every_step_in_order_to_the_closing_text_and_the_return_button(int seed, double frameTime, int mode)
    {
        using var stage = new TutorialStage(seed, frameTime: frameTime, mode: mode);
        InputScript script = InputScript.TryParse(File.ReadAllText(CommittedScripts.PathOf("tutorial.txt")), out string error)
            ?? throw new InvalidOperationException(error);
        stage.Game.Runner.InputFilter = new InputScriptPlayer(script).Apply;
        // Both lists start with the opening step, since the loop below records changes only.
        var steps = new List<int> { stage.Step };
        var texts = new List<string> { stage.Text };
        var grownFrom = new Dictionary<IslandController, float>();

        // RunUntil evaluates its condition before each frame, so this one doubles as an observer
        // that sees the tutorial in between all frames.
        stage.Game.RunUntil(() =>
        {
            if (stage.Step != steps[^1])
            {
                steps.Add(stage.Step);
                texts.Add(stage.Text);
                // The button must be hidden at each step on the way and shown on the last.
                Assert.Equal(stage.Step == TutorialController.Completed, stage.ReturnShown);
            }

            foreach (IslandController island in stage.Islands)
            {
                // A fully grown island is drawn at 0.6 of its island size, so size 40 ends at
                // scale 24 and a scale of 6 gives 0.25 here.
                float size = island.Transform.LocalScale.X / (island.GetIslandSize() * 0.6f);
                // Keeps the smallest fraction seen for each island. An island that appears at full
                // size stays at 1 and fails the check for growing in below.
                grownFrom[island] = MathF.Min(grownFrom.GetValueOrDefault(island, 1f), size);
            }

            // The limit stands for 80 seconds of frames whatever the frame time, for example 400
            // frames at 0.2.
            return stage.Step == TutorialController.Completed;
        }, maxFrames: (int)(80 / frameTime));

        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7], steps);
        // Step 6 keeps the text of step 5, hence the repeated entry that makes eight texts for
        // eight steps.
        Assert.Equal([.. TutorialStage.StepTexts, TutorialStage.StepTexts[^1], TutorialStage.FinalText], texts);
        Assert.Equal(5, grownFrom.Count);
        Assert.All(grownFrom.Values, smallest => Assert.True(smallest < 0.5f, $"An island appeared at {smallest:0.00} of its size, without growing in."));
        Assert.All(stage.Islands, island => Assert.Equal(island.GetIslandSize() * 0.6f, island.Transform.LocalScale.X, 3));
        Assert.Null(stage.PowerUp);
        // With the filter gone, the script no longer has a hand in the input and the tap is the
        // test's own.
        stage.Game.Runner.InputFilter = null;
        stage.Game.Tap(stage.ReturnButton);
        stage.Game.RunFrames();
        Assert.Equal(SceneNames.StartMenu, stage.Game.SceneName);
        // The tutorial must play alike in each stored mode and still leave the player's choice as
        // it was.
        Assert.Equal(mode, PlayerPrefsManager.Of(stage.World).GetMode());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Selecting_the_first_island_moves_on_once_and_reselecting_it_never_again(bool byBox)
    {
        using var stage = new TutorialStage();
        Assert.Equal(0, stage.Step);
        Assert.Equal(TutorialStage.StepTexts[0], stage.Text);
        Assert.Equal(100, stage.Islands[0].Armies);
        Assert.False(stage.ReturnShown);

        if (byBox)
        {
            // The box has to enclose the first island, and no other island is on the board yet.
            stage.Game.Drag(new Vector2(-400f, -420f), new Vector2(100f, 150f));
        }
        else
        {
            stage.Game.Tap(FirstIsland);
        }

        stage.Game.RunFrames();
        Assert.Equal(1, stage.Step);
        Assert.Equal(TutorialStage.StepTexts[1], stage.Text);
        Assert.Equal(2, stage.Islands.Length);

        // A tap on the only selected island clears the selection; the next one selects it again.
        stage.Game.Tap(FirstIsland);
        Assert.False(stage.Islands[0].IsSelected);
        stage.Game.Tap(FirstIsland);
        // The extra frames would let a second trigger show itself as another step or a third
        // island.
        stage.Game.RunFrames(3);

        Assert.True(stage.Islands[0].IsSelected);
        Assert.Equal(1, stage.Step);
        Assert.Equal(2, stage.Islands.Length);
        Assert.Equal(TutorialStage.StepTexts[1], stage.Text);
    }

    [Fact]
    public void An_island_the_opponent_takes_leaves_the_script_where_it_is_until_the_human_takes_it()
    {
        using var stage = new TutorialStage();
        // SkipTo selects the first island to leave step 0, and that selection is what the tap near
        // the end attacks with.
        stage.SkipTo(1);
        IslandController neutral = stage.Islands[1];
        // The tutorial's own enemy comes only with step 2, so this raider is the one Player2
        // island that can attack.
        IslandController raider = stage.AddIsland(Owner.Player2, new Vector2(450f, -300f), armies: 120);

        stage.Game.Director.Attack(Owner.Player2, neutral);
        stage.Game.RunUntil(() => neutral.CurrentOwner == Owner.Player2);
        stage.Game.RunFrames(5);

        Assert.Equal(1, stage.Step);
        Assert.Equal(TutorialStage.StepTexts[1], stage.Text);
        // Two islands of the tutorial plus the raider; a fourth would mean the script had moved
        // on.
        Assert.Equal(3, stage.Islands.Length);

        // The human, whose first island is still selected, takes it from the opponent: that counts.
        stage.Game.Tap(neutral.Transform.Position2D);
        stage.Game.RunUntil(() => stage.Step == 2);
        Assert.Equal(TutorialStage.StepTexts[2], stage.Text);
        // The raider still being the opponent's shows that the neutral island alone moved the
        // step.
        Assert.Equal(Owner.Player2, raider.CurrentOwner);
    }

    [Fact]
    public void The_floating_power_up_taken_by_the_opponent_ends_the_script_all_the_same_and_the_button_returns_to_the_menu()
    {
        using var stage = new TutorialStage();
        stage.SkipTo(5);
        FloatingPowerUpController fpu = stage.PowerUp!;
        Assert.Equal(FloatingPowerUpController.FloatingPowerUp.Plus20, fpu.PowerUpAvailable);
        Assert.Equal(TutorialStage.StepTexts[5], stage.Text);
        IslandController raider = stage.AddIsland(Owner.Player2, new Vector2(-500f, 300f), armies: 60);

        // The 60 armies leave the raider well above the 20 that the power-up's text asks for.
        stage.Game.Director.AttackFPUAI(raider, fpu);
        stage.Game.RunUntil(() => stage.Step == TutorialController.Completed);

        Assert.Equal(TutorialStage.FinalText, stage.Text);
        Assert.True(stage.ReturnShown);
        Assert.Null(stage.PowerUp);

        stage.Game.Tap(stage.ReturnButton);
        Assert.Equal(SceneNames.StartMenu, stage.Game.SceneName);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(TutorialController.Completed)]
    public void Losing_every_island_shows_the_losing_text_and_the_button_and_leaves_the_board_alone(int step)
    {
        using var stage = new TutorialStage();
        stage.SkipTo(step);
        // Counted before the loss, because a change of owner is also what moves the steps on and
        // brings new islands.
        int islands = stage.Islands.Length;

        foreach (IslandController island in stage.Game.Director.GetIslands(Owner.Player1))
        {
            island.SetOwner(Owner.Player2);
        }

        stage.Game.RunFrames(2);

        Assert.Equal(TutorialController.Lost, stage.Step);
        Assert.Equal(TutorialStage.LoseText, stage.Text);
        Assert.True(stage.ReturnShown);
        Assert.Equal(islands, stage.Islands.Length);
        // The power-up is on the board at step 5 only: earlier steps have not brought it yet, and
        // reaching Completed has removed it.
        Assert.Equal(step == 5, stage.PowerUp is not null);
    }

    [Fact]
    public void A_plane_still_in_the_air_taking_the_steps_island_after_the_loss_starts_no_script_again()
    {
        using var stage = new TutorialStage();
        stage.SkipTo(2);
        IslandController enemy = stage.Islands[2];
        // A single defender lets the small attack succeed. The planes have to leave before the
        // human's islands change hands, so that they still fly for Player1 when they land after
        // the loss.
        enemy.SetArmies(1);
        stage.Islands[0].SendAttack(enemy);
        foreach (IslandController island in stage.Game.Director.GetIslands(Owner.Player1))
        {
            island.SetOwner(Owner.Player2);
        }

        stage.Game.RunUntil(() => enemy.CurrentOwner == Owner.Player1, maxFrames: 600);
        stage.Game.RunFrames(3);

        Assert.Equal(TutorialController.Lost, stage.Step);
        Assert.Equal(TutorialStage.LoseText, stage.Text);
        // Taking this island during step 2 would normally bring the next one; the count of three
        // shows that the lost state holds.
        Assert.Equal(3, stage.Islands.Length);
        Assert.True(stage.ReturnShown);
    }

    [Fact]
    public void The_opponent_plays_from_its_island_while_the_tutorial_waits()
    {
        using var stage = new TutorialStage();
        stage.SkipTo(2);
        IslandController enemy = stage.Islands[2];
        Assert.Equal(Owner.Player2, enemy.CurrentOwner);
        // A nearly empty human island beside a strong enemy one gives the opponent a target worth
        // attacking.
        stage.Islands[1].SetArmies(2);
        enemy.SetArmies(70);

        stage.Game.RunUntil(() => stage.Game.Director.GetPlanes(Owner.Player2).Length > 0, maxFrames: 600);

        Assert.Equal(2, stage.Step);
    }

    [Fact]
    public void The_step_is_one_per_world_outlives_the_scene_and_starts_again_with_the_next_tutorial()
    {
        // Two stages live at once, so a step shared by the whole process would show up in the one
        // left behind.
        using var ahead = new TutorialStage();
        using var behind = new TutorialStage();
        ahead.SkipTo(3);

        Assert.Equal(0, behind.Step);

        ahead.Game.Load(SceneNames.Game);
        ahead.Game.RunFrames();
        // Loading another scene keeps the step; only loading the tutorial again sets it back to 0,
        // with the first island alone on the board.
        Assert.Equal(3, ahead.Step);
        ahead.Game.Load(SceneNames.Tutorial);
        ahead.Game.RunFrames();
        Assert.Equal(0, ahead.Step);
        Assert.Single(ahead.Islands);
    }
}
