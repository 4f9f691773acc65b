/*
 * Builds the controls that lie over the board during a match. Add creates the PauseMenu component
 * first, because the pause button and the panel's buttons all call into it, and gives it the
 * finished panel afterwards. The strength bar and the hint do not depend on the pause menu and
 * only share the HUD object with the pause button.
 */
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

    public static void Add(GameWorld world)
    {
        // The game scene has no menu backdrop to set the theme, so it is set here before any piece
        // is made.
        world.Ui.Theme = GameTheme.Tidewing;
        SceneObject hud = world.CreateObject("Match HUD");
        // The component sits on an object of its own, outside the panel it shows, so the panel
        // being inactive does not make its holder inactive.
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

    private static SceneObject AddPausePanel(GameWorld world, PauseMenu pause)
    {
        SceneObject root = world.CreateObject("Pause Panel");
        // The shade is wider than the 2048-unit canvas: 1200 units each way from the centre
        // against 1024.
        root.Add(new PauseShade { Size = new Vector2(2400f, 2400f), Fill = new Color(0.01f, 0.04f, 0.09f, 0.55f), OrderInLayer = 10 });
        Panel panel = MenuKit.Panel(world, "Pause Menu", Vector2.Zero, new Vector2(640f, 620f), root);
        SceneObject p = panel.SceneObject;
        UiText title = MenuKit.Text(p, "Title", "Paused", new Vector2(0f, 220f), new Vector2(600f, 120f), GameTheme.Tidewing.TitleSize * 0.85f);
        title.Bold = true;
        MenuKit.Button(p, "Resume", "Resume", new Vector2(0f, 70f), () => pause.SetPause(false), primary: true);
        MenuKit.Button(p, "Restart", "Restart", new Vector2(0f, -60f), pause.Restart);
        MenuKit.Button(p, "Quit", "Quit to menu", new Vector2(0f, -190f), pause.QuitGame);
        // Runs after the last piece is added, since it only reaches what already exists; a button
        // made later would keep its default order. Inactive pieces are included so that none is
        // missed.
        foreach (CanvasRect rect in root.GetComponentsInDescendants<CanvasRect>(includeInactive: true))
        {
            rect.OrderInLayer = 10;
        }

        // Hidden only once it is complete, so the match starts unpaused to the eye.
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
