using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Ui;
using Tidewing.Game.Frontend;

namespace Tidewing.Game.Scenes;

/// <summary>
/// The match's own controls: the round pause button in the top right corner, the pause menu with its panel
/// (hidden until a pause; a dimmed layer under it takes every press, so nothing reaches the board), the
/// strength bar along the top and the first match's hint at the bottom.
/// </summary>
public static class MatchHud
{
    public const float PauseButtonSize = 96f;

    /// <summary>The pause panel, a strip along the foot of the view.</summary>
    public static readonly Vector2 PausePanelSize = new(1400f, 150f);

    public static void Add(GameWorld world)
    {
        world.Ui.Theme = GameTheme.Tidewing;
        SceneObject hud = world.CreateObject("Match HUD");
        EscapeRouter.EnsureIn(world);
        PauseMenu pause = world.CreateObject("PauseMenu").Add(new PauseMenu());
        AddPauseButton(hud, pause);
        pause.pausePanel = AddPausePanel(world, pause);
        AddStrengthBar(hud);
        AddHint(hud);
    }

    private static void AddPauseButton(SceneObject hud, PauseMenu pause)
    {
        // With anchor and pivot both at the top right, the position is the gap between the
        // corners: 28 units in from each edge. A radius of half the size, 48 of 96, makes the
        // button round.
        PauseGlyphButton button = hud.AddChild("Pause Button").Add(new PauseGlyphButton
        {
            Anchor = new Vector2(1f, 1f),
            Pivot = new Vector2(1f, 1f),
            Position = new Vector2(-28f, -28f),
            Size = new Vector2(PauseButtonSize, PauseButtonSize),
            CornerRadius = PauseButtonSize / 2f,
        });
        button.onClick.AddListener(() => pause.SetPause(true));
    }

    /// <summary>
    /// The pause panel: a strip along the foot of the view over a light shade, its title and three buttons in a row,
    /// so that the board stays readable behind it while the player thinks.
    /// </summary>
    private static SceneObject AddPausePanel(GameWorld world, PauseMenu pause)
    {
        SceneObject root = world.CreateObject("Pause Panel");

        // The shade is a sibling of the panel, not its parent, so the panel is laid out against the view's own edges.
        root.AddChild("Shade").Add(new PauseShade { Size = new Vector2(2400f, 2400f), Fill = new Color(0.01f, 0.04f, 0.09f, 0.3f), OrderInLayer = 10 });
        Panel panel = MenuKit.Panel(world, "Pause Menu", new Vector2(0f, 20f), PausePanelSize, root);
        panel.Anchor = new Vector2(0.5f, 0f);
        panel.Pivot = new Vector2(0.5f, 0f);
        SceneObject p = panel.SceneObject;
        UiText title = MenuKit.Text(p, "Title", "Paused", new Vector2(-530f, 0f), new Vector2(280f, 120f), 64f);
        title.Bold = true;
        var buttonSize = new Vector2(300f, 100f);
        MenuKit.Button(p, "Resume", "Resume", new Vector2(-160f, 0f), () => pause.SetPause(false), primary: true, size: buttonSize);
        MenuKit.Button(p, "Restart", "Restart", new Vector2(165f, 0f), pause.Restart, size: buttonSize);
        MenuKit.Button(p, "Quit", "Quit to menu", new Vector2(490f, 0f), pause.QuitGame, size: buttonSize);
        foreach (CanvasRect rect in root.GetComponentsInDescendants<CanvasRect>(includeInactive: true))
        {
            rect.OrderInLayer = 10;
        }

        root.SetActive(false);
        return root;
    }

    private static void AddStrengthBar(SceneObject hud) =>
        hud.AddChild("Strength Bar").Add(new StrengthBar
        {
            Anchor = new Vector2(0.5f, 1f),
            Pivot = new Vector2(0.5f, 1f),
            Position = new Vector2(0f, -34f),
            Size = new Vector2(820f, 14f),
        });

    private static void AddHint(SceneObject hud)
    {
        SceneObject hint = hud.AddChild("Hint");
        hint.Add(new CanvasRect
        {
            Anchor = new Vector2(0.5f, 0f),
            Pivot = new Vector2(0.5f, 0f),
            Position = new Vector2(0f, 40f),
            Size = new Vector2(1000f, 80f),
            Fill = GameTheme.Tidewing.PanelFill,
            CornerRadius = 40f,
        });
        hint.Add<FirstMatchHint>();
        MenuKit.Text(hint, "Text", FirstMatchHint.Text, Vector2.Zero, new Vector2(1000f, 80f), 38f);
    }
}
