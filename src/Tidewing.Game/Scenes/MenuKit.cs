using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Ui;
using Tidewing.Game.Art;
using Tidewing.Game.Board;
using Tidewing.Game.Frontend;

namespace Tidewing.Game.Scenes;

/// <summary>
/// Builds the menus' pieces in the game's one look: the sea backdrop with a few islands, titles over the sea,
/// rounded panels that slide in, and themed buttons, texts, sliders, toggles and lists. Positions and sizes are
/// canvas units (2048 across, origin at the centre, y up); a piece placed in a panel is laid out in the panel.
/// </summary>
public static class MenuKit
{
    public static readonly Vector2 ButtonSize = new(520f, 100f);

    /// <summary>Gives the scene the game's look, the living sea, a few islands and the audio player.</summary>
    public static void Backdrop(GameWorld world, bool islands = true)
    {
        world.Ui.Theme = GameTheme.Tidewing;
        BoardScenery.AddSea(world, clearsSelection: false);
        BoardScenery.AddAudioPlayer(world);
        if (islands)
        {
            AddIslands(world);
        }
    }

    /// <summary>A large bold text over the sea, with a dark edge so it reads on water.</summary>
    public static UiText Title(GameWorld world, string text, Vector2 at, float size = 0f, SceneObject? parent = null)
    {
        UiText title = Text(parent ?? world.CreateObject("Title"), parent is null ? null : "Title", text, at, new Vector2(1800f, 200f), size > 0f ? size : GameTheme.Tidewing.TitleSize);
        title.Bold = true;
        title.OutlineColor = GameTheme.TextOutline;
        return title;
    }

    /// <summary>A rounded panel that takes every press on it and slides in when it appears.</summary>
    public static Panel Panel(GameWorld world, string name, Vector2 at, Vector2 size, SceneObject? parent = null)
    {
        SceneObject made = parent?.AddChild(name) ?? world.CreateObject(name);
        Panel panel = made.Add(new Panel { Position = at, Size = size });
        made.Add<MenuEntrance>();
        return panel;
    }

    /// <summary>A button in <paramref name="parent"/> that calls <paramref name="onClick"/>.</summary>
    public static Button Button(SceneObject parent, string name, string text, Vector2 at, Action onClick, bool primary = false, Vector2? size = null)
    {
        Button button = parent.AddChild(name).Add(new Button { Text = text, Position = at, Size = size ?? ButtonSize, Primary = primary });
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A back button: its click and Escape both go back.</summary>
    public static Button BackButton(SceneObject parent, string text, Vector2 at, Action onClick, Vector2? size = null)
    {
        Button back = Button(parent, "Back", text, at, onClick, size: size);
        back.SceneObject.Add<CancelPressesButton>();
        EscapeRouter.EnsureIn(parent.World);
        return back;
    }

    /// <summary>
    /// The line under a difficulty list that says what the difficulty changes, its top at <paramref name="top"/>,
    /// <paramref name="width"/> wide and centred on <paramref name="x"/>; the players list may be left out.
    /// </summary>
    public static DifficultyNote DifficultyNote(SceneObject panel, Dropdown difficulty, Dropdown mode, Dropdown? players, float top, float width, float x = 0f)
    {
        SceneObject holder = panel.AddChild("Difficulty Note");
        UiText text = Text(holder, null, "", new Vector2(x, top), new Vector2(width, 100f), panel.World.Ui.Theme.SmallSize);
        text.Color = panel.World.Ui.Theme.TextMuted;
        return holder.Add(new DifficultyNote
        {
            difficultyDropDown = difficulty,
            modeDropDown = mode,
            numPlayersDropDown = players,
            text = text,
            top = top,
            islandCounts = GameScene.IslandCounts,
        });
    }

    /// <summary>The line under the opponents list that says what the chosen style changes; the text's top at <paramref name="top"/>.</summary>
    public static OpponentStyleNote OpponentStyleNote(SceneObject panel, Dropdown style, float top, float width, float x = 0f)
    {
        SceneObject holder = panel.AddChild("Opponents Note");
        UiText text = Text(holder, null, "", new Vector2(x, top), new Vector2(width, 100f), panel.World.Ui.Theme.SmallSize);
        text.Color = panel.World.Ui.Theme.TextMuted;
        return holder.Add(new OpponentStyleNote { styleDropDown = style, text = text, top = top });
    }

    /// <summary>A text on <paramref name="holder"/> itself, or on a new child of it named <paramref name="name"/>.</summary>
    public static UiText Text(SceneObject holder, string? name, string text, Vector2 at, Vector2 size, float fontSize = 0f, TextAlignment alignment = TextAlignment.Centre)
    {
        SceneObject on = name is null ? holder : holder.AddChild(name);
        return on.Add(new UiText { Text = text, Position = at, Size = size, FontSize = fontSize, Alignment = alignment });
    }

    public static Slider Slider(SceneObject parent, string name, Vector2 at, Vector2 size, float min, float max)
    {
        Slider slider = parent.AddChild(name).Add(new Slider { Position = at, Size = size, MinValue = min, MaxValue = max });
        return slider;
    }

    public static Toggle Toggle(SceneObject parent, string name, string text, Vector2 at, Vector2 size) =>
        parent.AddChild(name).Add(new Toggle { Text = text, Position = at, Size = size });

    public static Dropdown Dropdown(SceneObject parent, string name, Vector2 at, Vector2 size, params string[] entries)
    {
        Dropdown list = parent.AddChild(name).Add(new Dropdown { Position = at, Size = size });
        list.Options.AddRange(entries);
        return list;
    }

    /// <summary>The scene's <see cref="LevelManager"/>, which its buttons call to change scenes.</summary>
    public static LevelManager LevelManager(GameWorld world) => world.CreateObject("LevelManager").Add<LevelManager>();

    // A few islands in the players' colours around the edges, so a menu sits in the game's world.
    private static void AddIslands(GameWorld world)
    {
        (Vector2 At, float Scale, int Variant, OwnerData.Owner Owner)[] islands =
        [
            (new(-820f, 330f), 52f, 0, OwnerData.Owner.Player1),
            (new(-900f, -300f), 40f, 3, OwnerData.Owner.None),
            (new(850f, 290f), 44f, 2, OwnerData.Owner.Player2),
            (new(780f, -360f), 58f, 4, OwnerData.Owner.Player3),
        ];
        ColorRef colors = ColorRef.Of(world);
        foreach ((Vector2 at, float scale, int variant, OwnerData.Owner owner) in islands)
        {
            SceneObject island = world.CreateObject("Decor Island");
            island.Transform.LocalPosition = new Vector3(at, 0f);
            island.Transform.LocalScale = new Vector3(scale, scale, 1f);
            island.Add(new SpriteRenderer { Sprite = GameArt.Islands[variant], SortingLayer = SortingLayers.Islands });
            if (owner != OwnerData.Owner.None)
            {
                island.Add(new SpriteRenderer { Sprite = GameArt.OwnerHighlight, Color = colors.ColorOf(owner), SortingLayer = SortingLayers.Islands, OrderInLayer = 1 });
            }
        }
    }
}
