using Tidewing.Engine.Core;
using Tidewing.Game.Match;
using Tidewing.Game.Names;

namespace Tidewing.Game.Frontend;

/// <summary>
/// The match's pause: "Cancel" (Escape, routed by <see cref="EscapeRouter"/>) or the on-screen pause button stops
/// the game clock and shows the pause panel; resuming puts back the speed the match had when it was paused. The
/// panel offers resume, restart (the board re-owned in place, the power-ups cleared) and quit to the start menu.
/// The saved speed lives for the whole run, one per world.
/// </summary>
public sealed class PauseMenu : Component
{
    public SceneObject? pausePanel;
    public GameManager? gameManager;

    /// <summary>The time scale in force when the game was last paused; 1 until the first pause.</summary>
    private float lastTimeScale
    {
        get => World.Services.GetOrAdd<SavedTimeScale>().Value;
        set => World.Services.GetOrAdd<SavedTimeScale>().Value = value;
    }

    public void TogglePause() => SetPause(World.Clock.TimeScale != 0f);

    public void SetPause(bool pause)
    {
        if (pause)
        {
            // A second pause (the button while Escape already paused) must not save the stopped clock as the speed.
            if (World.Clock.TimeScale != 0f)
            {
                lastTimeScale = World.Clock.TimeScale;
            }

            World.Clock.TimeScale = 0f;

            // A tap or drag begun on the board before the pause must not land on it under the panel.
            World.Input.TakePressFromBoard();
            ShowPanel(true);
        }
        else
        {
            World.Clock.TimeScale = lastTimeScale;
            ShowPanel(false);
        }
    }

    public void Restart()
    {
        gameManager?.ResetIslands();
        gameManager?.ResetPowerUps();
        SetPause(false);
    }

    /// <summary>Leaves for the start menu; the clock stays stopped until the next match sets its own speed.</summary>
    public void QuitGame() => LevelManager.LoadLevel(World, SceneNames.StartMenu);

    protected override void OnCreated() => gameManager = World.FindFirst<GameManager>();

    private void ShowPanel(bool shown)
    {
        if (pausePanel is null)
        {
            return;
        }

        pausePanel.SetActive(shown);
        if (shown)
        {
            foreach (MenuEntrance entrance in pausePanel.GetComponentsInDescendants<MenuEntrance>())
            {
                entrance.Play();
            }
        }
    }

    /// <summary>The run-long home of the saved time scale.</summary>
    private sealed class SavedTimeScale
    {
        public float Value { get; set; } = 1f;
    }
}
