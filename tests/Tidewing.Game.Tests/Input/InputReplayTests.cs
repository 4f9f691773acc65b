/*
 * Checks input scripts in two halves: InputScript.TryParse turns text into timed events or an
 * error that names the line, and InputScriptPlayer.Apply lays those events over a frame's platform
 * snapshot. Some player tests call Apply by hand with chosen times; others set it as the runner's
 * InputFilter and let whole frames run. The scene tests load their scene before any frame runs,
 * and a fixed seed gives scripts that press fixed positions the same board on every run.
 */
using System.Numerics;
using Tidewing.Engine.Input;
using Tidewing.Game.Board;
using Tidewing.Game.Names;
using Tidewing.Game.Tests.Support;
using Owner = Tidewing.Game.Board.OwnerData.Owner;

namespace Tidewing.Game.Tests.Input;

public sealed class InputReplayTests
{
    private static InputScript Parse(string text) =>
        InputScript.TryParse(text, out string error) ?? throw new InvalidOperationException(error);

    [Theory]
    [InlineData("0.5 press 1 2\nabc release 1 2", "line 2")]
    [InlineData("0.5 jump 1 2", "line 1")]
    [InlineData("# a comment\n\n0.5 press 1", "line 3")]
    [InlineData("1 key meta down", "line 1")]
    [InlineData("1 key shift sideways", "line 1")]
    [InlineData("2 press 0 0\n1 release 0 0", "line 2")]
    [InlineData("-1 move 0 0", "line 1")]
    [InlineData("1 move 0 NaN", "line 1")]
    public void A_malformed_line_is_reported_with_its_line_number(string text, string expected)
    {
        Assert.Null(InputScript.TryParse(text, out string error));
        Assert.StartsWith(expected, error);
    }

    [Theory]
    [InlineData("0.5 jump\u001b[2J 1 2", "line 1: expected press, release, move or key in \"0.5 jump\\x1b[2J 1 2\"")]
    [InlineData("0.5 press 1 2\n0.6 press\u0007\u009b 1", "line 2: expected press, release, move or key in \"0.6 press\\x07\\x9b 1\"")]
    public void A_bad_line_is_shown_with_its_control_characters_escaped(string text, string expected)
    {
        Assert.Null(InputScript.TryParse(text, out string error));
        Assert.Equal(expected, error);
    }

    [Fact]
    public void A_bad_line_of_any_length_is_shown_cut_short()
    {
        // The closing x keeps the last word from being a number. The line has 12 + 5,000,000 + 1 =
        // 5,000,013 characters, and the message quotes 60 of them: the 12 leading ones and 48
        // nines.
        string line = "0.5 press 1 " + new string('9', 5_000_000) + "x";

        Assert.Null(InputScript.TryParse(line, out string error));

        Assert.Equal($"line 1: press needs two numbers, X and Y in \"{line[..60]}…\" ({line.Length} characters in all)", error);
    }

    [Fact]
    public void Events_apply_in_the_first_frame_at_or_after_their_time_and_a_button_changes_once_a_frame()
    {
        // Press, release and move share the time 0.1. The press takes the frame that reaches it,
        // and the release has to wait for the next one, or the click would vanish within a single
        // frame.
        var player = new InputScriptPlayer(Parse("0.1 press 0 0\n0.1 release 0 0\n0.1 move 100 0\n0.2 key shift down"));
        var platform = new InputSnapshot(1280, 720, false, Vector2.Zero, InputSnapshot.NoKeys);

        InputSnapshot frame1 = player.Apply(platform, 0.05);
        // A billionth of a second short of 0.1 still counts as 0.1, so rounding in a summed clock
        // does not push an event one frame later.
        InputSnapshot frame2 = player.Apply(platform, 0.1 - 1e-9);
        InputSnapshot frame3 = player.Apply(platform, 0.15);
        InputSnapshot frame4 = player.Apply(platform, 0.2);

        Assert.False(frame1.PointerDown);
        Assert.True(frame2.PointerDown);
        Assert.False(frame3.PointerDown);
        // The script gives canvas units and the snapshot holds window pixels: 100 units right of
        // the centre are 100 × 1280 / 2048 = 62.5 pixels, so x is 702.5.
        Assert.Equal(new Vector2(640f + 100f * 1280f / 2048f, 360f), frame3.PointerWindowPixels);
        Assert.DoesNotContain(Key.LeftShift, frame3.KeysDown);
        Assert.Contains(Key.LeftShift, frame4.KeysDown);
        Assert.True(player.Finished);
    }

    [Fact]
    public void A_script_reads_the_time_the_world_clock_reaches_also_through_frames_longer_than_its_cap()
    {
        using var game = new GameHarness(frameTime: 0.8);
        var seen = new List<double>();
        game.Runner.InputFilter = (input, time) =>
        {
            seen.Add(time);
            return input;
        };

        var reached = new List<double>();
        for (int frame = 0; frame < 3; frame++)
        {
            game.Runner.RunOneFrame();
            // Read after the frame, while the filter notes its time during it. Equal lists mean
            // the filter is handed the time the frame is about to reach, not the one it started
            // from.
            reached.Add(game.World.Clock.UnscaledTime);
        }

        Assert.Equal(reached, seen);
    }

    [Fact]
    public void A_script_reads_on_while_the_game_is_paused()
    {
        using GameHarness game = BoardFixture.EmptyBoard();
        IslandController mine = game.AddIsland(Owner.Player1, new(-300f, 0f), armies: 20);
        var player = new InputScriptPlayer(Parse("0.5 press -300 0\n0.6 release -300 0"));
        game.Runner.InputFilter = player.Apply;
        // At scale 0 game time stands still, so the press at 0.5 and the release at 0.6 come due
        // only if the script follows unscaled time.
        game.World.Clock.TimeScale = 0f;

        game.RunSeconds(1);

        Assert.True(mine.IsSelected);
    }

    [Fact]
    public void The_committed_first_attack_script_sends_planes_from_the_humans_islands_on_seed_one()
    {
        using var game = new GameHarness(seed: 1);
        game.Load(SceneNames.Game);
        game.Runner.InputFilter = new InputScriptPlayer(Parse(File.ReadAllText(CommittedScripts.PathOf("first-attack.txt")))).Apply;

        game.RunFrames(120);

        // Checked first because Assert.All passes on an empty collection.
        Assert.NotEmpty(game.Director.GetPlanes(Owner.Player1));
        Assert.All(game.Director.GetAllPlanes(), p => Assert.Equal(Owner.None, ((IslandController)p.Target!).CurrentOwner));
    }

    [Fact]
    public void The_committed_power_up_script_takes_the_first_floating_power_up_and_flies_home_doubled_on_seed_one()
    {
        using var game = new GameHarness(seed: 1);
        game.Load(SceneNames.Game);
        game.Runner.InputFilter = new InputScriptPlayer(Parse(File.ReadAllText(CommittedScripts.PathOf("power-up.txt")))).Apply;

        game.RunFrames(230);
        PlaneController plane = Assert.Single(game.Director.GetPlanes(Owner.Player1));
        Assert.Equal(10, plane.Armies);
        FloatingPowerUpController fpu = Assert.IsType<FloatingPowerUpController>(plane.Target);
        Assert.Equal(FloatingPowerUpController.FloatingPowerUp.Plus10, fpu.PowerUpAvailable);

        // The frame the window test takes its screenshot in: the power-up is gone and the plane heads home.
        game.RunFrames(PowerUpScriptFrames - 230);
        Assert.Empty(game.Director.GetAllFPUs());
        // The 10 armies sent plus the 10 of the Plus10 power-up.
        Assert.Equal(20, plane.Armies);
        Assert.Equal("20", plane.armyText!.Text);
        Assert.Same(plane.HomeIsland, plane.Target);
        Assert.True(plane.IsAlive);
    }

    [Theory]
    [InlineData("the committed menu-to-match script", null)]
    // On the setup screen seven Downs walk the settings panel to Start match.
    [InlineData("keys alone", "0.5 key down down\n0.6 key down up\n0.7 key enter down\n0.8 key enter up\n1.0 key down down\n1.1 key down up\n1.2 key down down\n1.3 key down up\n1.4 key down down\n1.5 key down up\n1.6 key down down\n1.7 key down up\n1.8 key down down\n1.9 key down up\n2.0 key down down\n2.1 key down up\n2.2 key down down\n2.3 key down up\n2.4 key enter down\n2.45 key enter up")]
    public void A_script_goes_from_the_start_menu_through_setup_into_a_match(string how, string? text)
    {
        using var game = new GameHarness(seed: 1);
        game.Load(SceneNames.StartMenu);
        game.Runner.InputFilter = new InputScriptPlayer(Parse(text ?? File.ReadAllText(CommittedScripts.PathOf("menu-to-match.txt")))).Apply;

        // The last key event of the second case falls at 2.45, which leaves 0.05 seconds for the
        // match to load.
        game.RunSeconds(2.5);

        Assert.True(game.SceneName == SceneNames.Game, $"{how} ended in \"{game.SceneName}\"");
    }

    /// <summary>The frames the window test runs the power-up script for.</summary>
    private const int PowerUpScriptFrames = 480;
}
