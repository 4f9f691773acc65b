/*
 * Walks through the game's scenes as a player would and checks which scene follows which. The
 * build order checked first is what LevelManager uses to find the next level. The splash tests
 * hold back or trigger the load by hand, to show that the menu waits for both the splash time and
 * the background work. The rest tap buttons or press Escape and compare the current scene's name,
 * running frames where a load needs them to take effect.
 */
using Tidewing.Engine.Core;
using Tidewing.Engine.Input;
using Tidewing.Engine.Logging;
using Tidewing.Engine.Ui;
using Tidewing.Game.Frontend;
using Tidewing.Game.Names;
using Tidewing.Game.Scenes;
using Tidewing.Game.Tests.Support;

namespace Tidewing.Game.Tests.Frontend;

/// <summary>The scenes in their order, the splash's load and the menu buttons, driven by pointer and keys.</summary>
public sealed class SceneFlowTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_splash_comes_first_and_the_start_menu_follows_it()
    {
        // The order is compared as well as the names, since stepping to the next level depends on
        // it.
        Assert.Equal(
            [SceneNames.Splash, SceneNames.StartMenu, SceneNames.Options, SceneNames.MatchSetup, SceneNames.Tutorial, SceneNames.Game, SceneNames.WinScreen, SceneNames.LoseScreen],
            _game.World.Scenes.Scenes.Select(s => s.Name));
        Assert.Equal(SceneNames.Splash, TidewingGame.StartScene);
    }

    [Fact]
    public void The_splash_shows_the_real_progress_from_the_start_and_fills_its_bar_to_the_end_before_the_menu_comes()
    {
        using var gate = new ManualResetEventSlim();
        // Two steps of work: the first ends at once and the second blocks on the gate, which holds
        // progress at one of two for as long as the test wants.
        BackgroundWork work = BackgroundWork.Start([() => { }, () => gate.Wait()]);
        // Handed over before the splash loads, so that its bar follows this work from the start.
        _game.World.Scenes.Preparation = work;
        _game.Load(SceneNames.Splash);
        Slider bar = _game.World.FindFirst<Slider>()!;
        // The work runs on its own in the background, so the test waits for the first step instead
        // of assuming it is done. The long limit only matters on failure.
        Assert.True(SpinWait.SpinUntil(() => work.Done == 1, TimeSpan.FromMinutes(2)));
        _game.RunSeconds(SplashScene.SplashSeconds * 0.9);
        Assert.Null(_game.World.Scenes.Loading);
        // Half the work done shows as 0.45, which is half of 0.9.
        Assert.Equal(0.45f, bar.Value, 0.001f);

        // Takes the total to 1.1 times the splash time. The load has now begun, but the bar stays
        // at 0.45 and the scene stays put, because the second step is still blocked.
        _game.RunSeconds(SplashScene.SplashSeconds * 0.2);
        _game.RunFrames(2);
        Assert.NotNull(_game.World.Scenes.Loading);
        Assert.Equal(0.45f, bar.Value, 0.001f);
        Assert.Equal(SceneNames.Splash, _game.SceneName);

        gate.Set();
        work.Wait();
        var shown = new List<float>();
        // The limit of 100 frames turns a splash that never ends into a failed check rather than a
        // hang.
        while (_game.SceneName == SceneNames.Splash && shown.Count < 100)
        {
            _game.RunFrames(1);
            // The bar found earlier is still read after the frame that brings in the menu, so the
            // last sample is its final value.
            shown.Add(bar.Value);
        }

        // The last frames of the splash show the bar running on to its end, and the menu comes after it is full.
        Assert.Equal(SceneNames.StartMenu, _game.SceneName);
        Assert.True(shown.Count >= 3, $"The bar went from {shown[0]} to the menu in {shown.Count} frames.");
        Assert.Equal(1f, shown[^1]);
        // A list equal to its own sorted copy never goes down, so the bar never runs backwards.
        Assert.Equal([.. shown.Order()], shown);
    }

    [Fact]
    public void Loading_asked_for_twice_or_before_the_time_is_one_load_and_a_zero_time_starts_it_at_once()
    {
        _game.Load(SceneNames.Splash);
        NewGameStart splash = _game.World.FindFirst<NewGameStart>()!;
        splash.splashTime = 0f;
        // No frame runs between the two calls, so with a time of zero the load must exist as soon
        // as the first one returns.
        splash.LoadProgressLevel();
        SceneLoadOperation? first = _game.World.Scenes.Loading;
        splash.LoadProgressLevel();

        Assert.NotNull(first);
        // The second call must leave the same operation in place, not start another.
        Assert.Same(first, _game.World.Scenes.Loading);
        _game.RunUntil(() => _game.SceneName != SceneNames.Splash, maxFrames: 100);
        Assert.Equal(SceneNames.StartMenu, _game.SceneName);
    }

    [Fact]
    public void A_person_goes_from_the_splash_through_setup_into_a_match_pauses_and_quits_to_the_menu()
    {
        _game.Preferences.Settings.SetDifficulty(2);
        _game.Load(SceneNames.Splash);
        _game.RunUntil(() => _game.SceneName == SceneNames.StartMenu, maxFrames: 200);

        _game.TapButton("Play");
        Assert.Equal(SceneNames.MatchSetup, _game.SceneName);
        _game.TapButton("Start");
        Assert.Equal(SceneNames.Game, _game.SceneName);
        _game.RunFrames(5);
        Assert.Equal(2f, _game.World.Clock.TimeScale);

        _game.TapButton("Pause Button");
        Assert.Equal(0f, _game.World.Clock.TimeScale);
        // Lets the panel finish sliding in before Quit is tapped; this works with the game clock
        // at 0 because the panel moves on the real clock.
        _game.RunSeconds(MenuEntrance.Seconds);
        _game.TapButton("Quit");

        Assert.Equal(SceneNames.StartMenu, _game.SceneName);
    }

    [Theory]
    [InlineData("Tutorial", SceneNames.Tutorial)]
    [InlineData("Options", SceneNames.Options)]
    [InlineData("Play", SceneNames.MatchSetup)]
    public void Each_menu_button_opens_its_screen_and_Escape_goes_back_to_the_start_menu(string button, string scene)
    {
        _game.Load(SceneNames.StartMenu);
        _game.RunSeconds(MenuEntrance.Seconds);
        _game.TapButton(button);
        Assert.Equal(scene, _game.SceneName);

        _game.PressKey(Key.Escape);

        Assert.Equal(SceneNames.StartMenu, _game.SceneName);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Quit_ends_the_program_except_inside_an_editor(bool inEditor, bool quits)
    {
        _game.World.RunsInEditor = inEditor;
        _game.Load(SceneNames.StartMenu);
        _game.RunFrames(1);

        _game.TapButton("Quit");

        // Quitting only raises a flag on the world, which lets the test read the outcome and go
        // on.
        Assert.Equal(quits, _game.World.QuitRequested);
    }

    [Fact]
    public void The_next_level_is_the_next_scene_in_build_order()
    {
        _game.Load(SceneNames.Options);
        // Options is third in the build order, so the next scene is the fourth, the match setup.
        LevelManager.LoadNextLevel(_game.World);
        _game.RunFrames(1);

        Assert.Equal(SceneNames.MatchSetup, _game.SceneName);
    }

    [Fact]
    public void The_next_level_asked_for_on_the_last_scene_is_one_warning_and_the_scene_stays()
    {
        _game.Load(SceneNames.LoseScreen);
        _game.RunFrames(1);
        // Counted after the first load has settled; the name alone would not reveal the same scene
        // being loaded again.
        int loads = _game.World.Scenes.LoadCount;

        LevelManager.LoadNextLevel(_game.World);
        _game.RunFrames(2);

        Assert.Equal((SceneNames.LoseScreen, loads), (_game.SceneName, _game.World.Scenes.LoadCount));
        // Exactly one warning in the whole run, and it must name the scene that has no successor.
        LogEntry warning = Assert.Single(_game.Preferences.Sink.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(SceneNames.LoseScreen, warning.Message, StringComparison.Ordinal);
    }
}
