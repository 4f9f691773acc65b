/*
 * Works the options screen with simulated pointer gestures and compares the places a setting can
 * live: the control on screen, the mixer level or quality in force, and the stored preference.
 * Tests that need stored values write them before Open, which loads the scene and lets its
 * entrance finish. Gestures then change only the preview; going back restores what was in force,
 * while Save writes the controls' values to the store. xUnit builds a new instance for each case,
 * so no case sees another's settings. The last test builds its own harness because it needs
 * preference files that can fail.
 */
using Tidewing.Engine.Audio;
using Tidewing.Engine.Drawing;
using Tidewing.Game.Frontend;
using Tidewing.Game.Names;
using Tidewing.Game.Settings;
using Tidewing.Game.Sound;
using Tidewing.Game.Tests.Support;
using Tidewing.Testing.Preferences;

namespace Tidewing.Game.Tests.Frontend;

/// <summary>The options screen worked with the pointer: the live preview of levels and quality, going back, and saving.</summary>
public sealed class OptionsScreenTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    private PlayerPrefsManager Stored => _game.Preferences.Settings;

    /// <summary>
    /// Looked up anew on each read, so it follows the loaded scene; outside the options scene there
    /// may be no controller to find.
    /// </summary>
    private OptionsController Options => _game.World.FindFirst<OptionsController>()!;

    private AudioMixer Mixer => _game.World.Audio.FindMixer(GameMixer.Name)!;

    /// <summary>
    /// A parameter the mixer does not know gives NaN, which equals none of the expected levels, so
    /// a missing parameter fails the comparison instead of passing as silence.
    /// </summary>
    private float Level(string parameter) => Mixer.TryGetFloat(parameter, out float level) ? level : float.NaN;

    private void Open()
    {
        _game.Load(SceneNames.Options);
        _game.RunSeconds(MenuEntrance.Seconds);
    }

    [Theory]
    [InlineData(true, false, -80f, -25f)]
    [InlineData(false, true, -10f, -80f)]
    public void The_screen_opens_on_the_stored_levels_with_a_muted_slider_disabled_and_silent(bool musicMute, bool sfxMute, float musicLevel, float sfxLevel)
    {
        // Stored before Open because the screen takes its starting values when it loads. Muting
        // does not touch the stored volume: with music muted the slider still reads -10 but is
        // disabled, and the mixer sits at -80.
        Stored.SetMusicVolume(-10f);
        Stored.SetMusicMute(musicMute);
        Stored.SetSFXVolume(-25f);
        Stored.SetSFXMute(sfxMute);
        Stored.SetGraphics(1);

        Open();

        Assert.Equal((-10f, !musicMute, musicMute), (Options.musicVolumeSlider!.Value, Options.musicVolumeSlider.Interactable, Options.musicMuteToggle!.IsOn));
        Assert.Equal((-25f, !sfxMute, sfxMute), (Options.sfxVolumeSlider!.Value, Options.sfxVolumeSlider.Interactable, Options.sfxMuteToggle!.IsOn));
        Assert.Equal((musicLevel, sfxLevel), (Level(GameMixer.MusicVolume), Level(GameMixer.SFXVolume)));
        Assert.Equal(1, GraphicsQuality.Of(_game.World).Level);
    }

    [Fact]
    public void Until_a_level_is_saved_the_screen_shows_the_one_in_force_and_back_keeps_it()
    {
        Open();
        // Nothing has been stored here, so both the list and the quality in force stand at the
        // highest level.
        Assert.Equal((GraphicsQuality.Highest, GraphicsQuality.Highest), (Options.graphicsDropDown!.Value, GraphicsQuality.Of(_game.World).Level));

        _game.Driver.Choose(Options.graphicsDropDown!, 0);
        // Going back must undo the preview of level 0 even though there is no saved level to
        // return to.
        Options.Return();

        Assert.Equal(GraphicsQuality.Highest, GraphicsQuality.Of(_game.World).Level);
    }

    [Fact]
    public void Changes_are_heard_and_seen_at_once_and_back_puts_the_mixer_and_the_quality_back_storing_nothing()
    {
        Stored.SetMusicVolume(-10f);
        Stored.SetSFXVolume(-20f);
        Stored.SetGraphics(3);
        Open();

        // The slider value a drag of -120 ends on is not fixed here, so it is read back from the
        // control and compared with the mixer.
        _game.Driver.DragSlider(Options.musicVolumeSlider!, -120f);
        _game.Driver.Tap(Options.sfxMuteToggle!);
        _game.Driver.Choose(Options.graphicsDropDown!, 0);
        float previewed = Options.musicVolumeSlider!.Value;
        // Guards the test itself: from -10 the drag must go below -15, or the restoring checked
        // later would prove little.
        Assert.True(previewed < -15f, $"The drag moved the slider only to {previewed}.");
        Assert.Equal((previewed, -80f), (Level(GameMixer.MusicVolume), Level(GameMixer.SFXVolume)));
        Assert.Equal(0, GraphicsQuality.Of(_game.World).Level);

        _game.TapButton("Back");

        Assert.Equal(SceneNames.StartMenu, _game.SceneName);
        // The sound level was -80 through the mute alone, so -20 here shows that going back undoes
        // a previewed mute as well as a moved slider.
        Assert.Equal((-10f, -20f), (Level(GameMixer.MusicVolume), Level(GameMixer.SFXVolume)));
        Assert.Equal(3, GraphicsQuality.Of(_game.World).Level);
        Assert.Equal((-10f, false, 3), (Stored.GetMusicVolume(), Stored.GetSFXMute(), Stored.GetGraphics()));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void The_opponents_list_shows_the_stored_style_and_back_puts_it_back_storing_nothing(int stored, int chosen)
    {
        // Run in both directions, so at least one case stores a style other than the default and
        // cannot pass on the default alone.
        Stored.SetOpponentStyle(stored);
        Open();
        Assert.Equal(stored, Options.opponentStyleDropDown!.Value);

        _game.Driver.Choose(Options.opponentStyleDropDown!, chosen);
        Assert.Equal(chosen, Options.opponentStyleDropDown.Value);
        // Called directly rather than by tapping Back, so that the list can still be read from the
        // controller afterwards.
        Options.Return();

        Assert.Equal((stored, stored), (Options.opponentStyleDropDown.Value, Stored.GetOpponentStyle()));
    }

    [Fact]
    public void Unmuting_brings_back_the_stored_level_while_the_slider_keeps_its_place_and_save_stores_the_slider()
    {
        Stored.SetMusicVolume(-10f);
        Open();
        _game.Driver.DragSlider(Options.musicVolumeSlider!, -120f);
        // Kept because from here on the slider and the heard level part ways: the slider stays at
        // this value while the mixer goes to -80 and then to the stored -10.
        float moved = Options.musicVolumeSlider!.Value;

        _game.Driver.Tap(Options.musicMuteToggle!);
        Assert.Equal((-80f, false), (Level(GameMixer.MusicVolume), Options.musicVolumeSlider.Interactable));
        _game.Driver.Tap(Options.musicMuteToggle!);
        Assert.Equal((-10f, true), (Level(GameMixer.MusicVolume), Options.musicVolumeSlider.Interactable));

        // Save takes the slider's value, not the -10 being heard at that moment.
        _game.TapButton("Save");
        Assert.Equal((moved, false), (Stored.GetMusicVolume(), Stored.GetMusicMute()));
    }

    [Theory]
    [InlineData(3000f, 20f)]
    [InlineData(-3000f, -80f)]
    public void A_volume_dragged_past_the_end_of_its_slider_stops_there_and_is_stored(float drag, float expected)
    {
        Open();
        // Far longer than the slider, so the value must clamp: 3000 ends at 20 and -3000 at -80,
        // the two ends of the range.
        _game.Driver.DragSlider(Options.sfxVolumeSlider!, drag);
        Assert.Equal(expected, Level(GameMixer.SFXVolume));

        _game.TapButton("Save");

        Assert.Equal(expected, Stored.GetSFXVolume());
        // A save that worked must also have logged no error.
        Assert.DoesNotContain(_game.Preferences.Sink.Entries, e => e.Level == Engine.Logging.LogLevel.Error);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Save_stores_the_nine_settings_of_the_screen_and_leaves_the_number_of_players_alone(int storedPlayers)
    {
        // Zero stands for a player count that was never written, so the key itself must be absent
        // before the screen opens.
        if (storedPlayers > 0)
        {
            Stored.SetNumPlayers(storedPlayers);
        }

        Open();
        // Dragging past the ends gives exact values to expect, -80 and 20. Each volume is dragged
        // before its mute is tapped, because muting disables the slider.
        _game.Driver.DragSlider(Options.musicVolumeSlider!, -3000f);
        _game.Driver.Tap(Options.musicMuteToggle!);
        _game.Driver.DragSlider(Options.sfxVolumeSlider!, 3000f);
        _game.Driver.Tap(Options.sfxMuteToggle!);
        _game.Driver.Choose(Options.graphicsDropDown!, 2);
        _game.Driver.Tap(Options.interceptToggle!);
        _game.Driver.Choose(Options.modeDropDown!, 1);
        _game.Driver.Choose(Options.difficultyDropDown!, 3);
        _game.Driver.Choose(Options.opponentStyleDropDown!, 1);

        _game.TapButton("Save");

        Assert.Equal(SceneNames.StartMenu, _game.SceneName);
        Assert.Equal((-80f, true, 20f, true), (Stored.GetMusicVolume(), Stored.GetMusicMute(), Stored.GetSFXVolume(), Stored.GetSFXMute()));
        Assert.Equal((2, true, 1, 3, 1), (Stored.GetGraphics(), Stored.GetIntercepts(), Stored.GetMode(), Stored.GetDifficulty(), Stored.GetOpponentStyle()));
        Assert.Equal(storedPlayers, Stored.GetNumPlayers());
        // Reading an unset count also gives 0, so only the key shows whether Save wrote a count of
        // its own.
        Assert.Equal(storedPlayers > 0, _game.Preferences.Store.HasKey("num_players"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    public void A_save_killed_at_any_of_its_renames_leaves_all_of_its_changes_on_disk_or_none(int renamesBeforeKill)
    {
        var files = new FaultyPreferenceFiles();
        using var game = new GameHarness(preferenceFiles: files);
        game.Load(SceneNames.Options);
        game.RunSeconds(MenuEntrance.Seconds);
        OptionsController options = game.World.FindFirst<OptionsController>()!;
        game.Driver.DragSlider(options.musicVolumeSlider!, -3000f);
        game.Driver.Choose(options.difficultyDropDown!, 3);
        // Set only after the scene is loaded and the controls are moved, so that the kill is aimed
        // at the save.
        files.RenamesBeforeKill = renamesBeforeKill;

        bool killed = !game.TapButtonAndSurvive("Save");

        PlayerPrefsManager onDisk = game.Preferences.OnDisk();
        // Volume and difficulty are checked as a pair: a killed save must leave both at their
        // unset values (0, 0) and a finished one must give (-80, 3). A mix such as (-80, 0) fails
        // in either case.
        Assert.Equal(killed ? (0f, 0) : (-80f, 3), (onDisk.GetMusicVolume(), onDisk.GetDifficulty()));
    }
}
