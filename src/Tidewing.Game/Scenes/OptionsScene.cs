/*
 * Lays out the settings screen when the scene definition runs Build on a world. Build makes the
 * panel and an OptionsController, then creates the controls row by row and hands each one to a
 * field of that controller. Volume, mute and graphics changes call the controller as they happen,
 * while mode, difficulty, opponents and interceptions get no listener here. VolumeRow and ListRow
 * both go through Label, which keeps the captions in one column.
 */
using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Ui;
using Tidewing.Game.Frontend;
using Tidewing.Game.Names;
using Tidewing.Game.Sound;

namespace Tidewing.Game.Scenes;

/// <summary>
/// "01b Options": one panel with the music and effects volumes (each with its mute), the graphics quality, the
/// match settings that the setup screen also offers (mode, difficulty, opponents, interceptions), and back and save.
/// </summary>
public static class OptionsScene
{
    private const float LabelX = -300f;
    private const float ControlX = 150f;
    private static readonly Vector2 ListSize = new(500f, 80f);

    public static SceneDefinition Create() => new(SceneNames.Options, Build);

    private static void Build(GameWorld world)
    {
        MenuKit.Backdrop(world);
        LevelManager levels = MenuKit.LevelManager(world);
        MenuKit.Title(world, "Options", new Vector2(0f, 430f));
        SceneObject panel = MenuKit.Panel(world, "Options Panel", new Vector2(0f, -75f), new Vector2(1100f, 800f)).SceneObject;
        var options = world.CreateObject("Options").Add(new OptionsController { LevelManager = levels });

        (options.musicVolumeSlider, options.musicMuteToggle) = VolumeRow(panel, "Music", 312f);
        (options.sfxVolumeSlider, options.sfxMuteToggle) = VolumeRow(panel, "Effects", 227f);
        options.graphicsDropDown = ListRow(panel, "Graphics", 142f, GraphicsQuality.Names);
        options.modeDropDown = ListRow(panel, "Mode", 57f, MatchStory.ModeNames);
        options.difficultyDropDown = ListRow(panel, "Difficulty", -28f, MatchStory.DifficultyNames);
        // The note's top lies 8 units under the difficulty list: -28 - 40 - 8 = -76. The opponents
        // list reaches up to -132, which leaves 56 units for the text; that is why its row sits
        // 144 lower instead of the usual 85. Null is passed because this screen has no players
        // list.
        MenuKit.DifficultyNote(panel, options.difficultyDropDown, options.modeDropDown, null, -28f - ListSize.Y / 2f - 8f, 880f, -70f);
        options.opponentStyleDropDown = ListRow(panel, "Opponents", -172f, MatchStory.OpponentStyleNames);
        options.interceptToggle = MenuKit.Toggle(panel, "Intercepts", "Planes fight in the air", new Vector2(-70f, -250f), new Vector2(880f, 70f));

        options.musicVolumeSlider.onValueChanged.AddListener(options.SetMusicVolume);
        options.musicMuteToggle.onValueChanged.AddListener(options.ToggleMusic);
        options.sfxVolumeSlider.onValueChanged.AddListener(options.SetSFXVolume);
        options.sfxMuteToggle.onValueChanged.AddListener(options.ToggleSFX);
        options.graphicsDropDown.onValueChanged.AddListener(options.SetQuality);

        MenuKit.BackButton(panel, "Back", new Vector2(-250f, -340f), options.Return, new Vector2(400f, 100f));
        MenuKit.Button(panel, "Save", "Save", new Vector2(250f, -340f), options.SaveAndExit, primary: true, size: new Vector2(400f, 100f));
    }

    /// <summary>A volume slider over the whole range the settings accept, in decibels, and its mute switch.</summary>
    private static (Slider Volume, Toggle Mute) VolumeRow(SceneObject panel, string name, float y)
    {
        Label(panel, name, y);
        // PlayerPrefsManager refuses a volume outside -80 to 20 and logs an error, so a higher
        // maximum here would offer levels that cannot be stored.
        Slider volume = MenuKit.Slider(panel, name + " Volume", new Vector2(-60f, y), new Vector2(360f, 60f), MusicPlayer.MutedLevel, 20f);
        // The text starts empty, and the readout is added to the text's own object with the slider
        // it reads.
        MenuKit.Text(panel, name + " Level", "", new Vector2(180f, y), new Vector2(110f, 60f), alignment: TextAlignment.Right)
            .SceneObject.Add(new SliderReadout { slider = volume });
        Toggle mute = MenuKit.Toggle(panel, name + " Mute", "Mute", new Vector2(390f, y), new Vector2(230f, 70f));
        return (volume, mute);
    }

    private static Dropdown ListRow(SceneObject panel, string name, float y, IEnumerable<string> entries)
    {
        Label(panel, name, y);
        // Centred on 120 and 500 wide, a list spans -130 to 370, clear of the label, which ends at
        // -250.
        return MenuKit.Dropdown(panel, name, new Vector2(ControlX - 30f, y), ListSize, [.. entries]);
    }

    private static void Label(SceneObject panel, string name, float y) =>
        MenuKit.Text(panel, name + " Label", name, new Vector2(LabelX - 80f, y), new Vector2(260f, 80f), alignment: TextAlignment.Left);
}
