using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Ui;
using Tidewing.Game.Names;
using Tidewing.Game.Settings;
using Tidewing.Game.Sound;

namespace Tidewing.Game.Frontend;

/// <summary>
/// The options screen: music and effects volumes and mutes and the graphics quality take effect at once as a
/// preview; interceptions, mode, difficulty and the opponents' style only matter when saved. Saving stores all
/// nine and goes to the start menu; going back puts the previewed levels and the opponents' list back to the stored
/// ones first. The number of players is never touched here.
/// </summary>
public sealed class OptionsController : Component
{
    public Slider? musicVolumeSlider;
    public Toggle? musicMuteToggle;
    public Slider? sfxVolumeSlider;
    public Toggle? sfxMuteToggle;
    public Dropdown? graphicsDropDown;
    public Toggle? interceptToggle;
    public Dropdown? modeDropDown;
    public Dropdown? difficultyDropDown;
    public Dropdown? opponentStyleDropDown;
    public LevelManager? LevelManager;
    private MusicPlayer? musicPlayer;

    // The level in force when the screen opened: what a never-saved graphics setting shows and goes back to.
    private int _levelAtOpen = GraphicsQuality.Highest;

    private PlayerPrefsManager Prefs => PlayerPrefsManager.Of(World);

    private int StoredGraphics => Prefs.GetGraphicsOr(_levelAtOpen);

    public void SetMusicVolume(float val)
    {
        if (Exists(musicPlayer))
        {
            musicPlayer.SetMusicVolume(val);
        }
    }

    /// <summary>Muting silences the music at once and stops the track; unmuting brings back the stored level, not the slider's.</summary>
    public void ToggleMusic(bool isMute)
    {
        if (isMute)
        {
            SetMusicVolume(MusicPlayer.MutedLevel);
            if (Exists(musicPlayer))
            {
                musicPlayer.StopMusic();
            }
        }
        else
        {
            SetMusicVolume(Prefs.GetMusicVolume());
        }

        Required(musicVolumeSlider).Interactable = !isMute;
    }

    public void SetSFXVolume(float val)
    {
        if (Exists(musicPlayer))
        {
            musicPlayer.SetSFXVolume(val);
        }
    }

    /// <summary>Muting silences the effects (a sounding one plays on, unheard); unmuting brings back the stored level.</summary>
    public void ToggleSFX(bool isMute)
    {
        SetSFXVolume(isMute ? MusicPlayer.MutedLevel : Prefs.GetSFXVolume());
        Required(sfxVolumeSlider).Interactable = !isMute;
    }

    public void SetQuality(int qualityIndex) => GraphicsQuality.Of(World).Level = qualityIndex;

    /// <summary>Stores the nine settings as one change (a refused one is logged and the rest still stored) and goes to the start menu.</summary>
    public void SaveAndExit()
    {
        Prefs.SaveTogether(prefs =>
        {
            prefs.SetMusicVolume(Required(musicVolumeSlider).Value);
            prefs.SetMusicMute(Required(musicMuteToggle).IsOn);
            prefs.SetSFXVolume(Required(sfxVolumeSlider).Value);
            prefs.SetSFXMute(Required(sfxMuteToggle).IsOn);
            prefs.SetGraphics(Required(graphicsDropDown).Value);
            prefs.SetIntercepts(Required(interceptToggle).IsOn);
            prefs.SetMode(Required(modeDropDown).Value);
            prefs.SetDifficulty(Required(difficultyDropDown).Value);
            prefs.SetOpponentStyle(Required(opponentStyleDropDown).Value);
        });
        World.Scenes.Load(SceneNames.StartMenu);
    }

    /// <summary>
    /// Puts the previewed controls back to the store; their notifications bring the mixer levels and the quality
    /// level back with them; the opponents' list goes back too. Interceptions, mode and difficulty are left as they are.
    /// </summary>
    public void Return()
    {
        Required(musicVolumeSlider).Value = Prefs.GetMusicVolume();
        Required(musicMuteToggle).IsOn = Prefs.GetMusicMute();
        Required(sfxVolumeSlider).Value = Prefs.GetSFXVolume();
        Required(sfxMuteToggle).IsOn = Prefs.GetSFXMute();
        Required(graphicsDropDown).Value = StoredGraphics;
        Required(opponentStyleDropDown).Value = Prefs.GetOpponentStyle();
        World.Scenes.Load(SceneNames.StartMenu);
    }

    protected override void OnFirstFrame()
    {
        musicPlayer = World.FindFirst<MusicPlayer>();
        PlayerPrefsManager prefs = Prefs;
        Required(musicMuteToggle).IsOn = prefs.GetMusicMute();
        Required(musicVolumeSlider).Value = prefs.GetMusicVolume();

        // The levels and the sliders' states are set after the controls, whatever their notifications did.
        ApplyMute(prefs.GetMusicMute(), musicVolumeSlider, SetMusicVolume);
        Required(sfxVolumeSlider).Value = prefs.GetSFXVolume();
        Required(sfxMuteToggle).IsOn = prefs.GetSFXMute();
        ApplyMute(prefs.GetSFXMute(), sfxVolumeSlider, SetSFXVolume);
        _levelAtOpen = GraphicsQuality.Of(World).Level;
        Required(graphicsDropDown).Value = StoredGraphics;
        SetQuality(Required(graphicsDropDown).Value);
        Required(interceptToggle).IsOn = prefs.GetIntercepts();
        Required(modeDropDown).Value = prefs.GetMode();
        Required(difficultyDropDown).Value = prefs.GetDifficulty();
        Required(opponentStyleDropDown).Value = prefs.GetOpponentStyle();
    }

    private static void ApplyMute(bool muted, Slider? slider, Action<float> setLevel)
    {
        Required(slider).Interactable = !muted;
        if (muted)
        {
            setLevel(MusicPlayer.MutedLevel);
        }
    }

    private static T Required<T>(T? control)
        where T : CanvasRect =>
        control ?? throw new InvalidOperationException($"The options screen lacks a {typeof(T).Name}; the scene must set every control.");
}
