using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Ui;
using Tidewing.Game.Board;
using Tidewing.Game.Names;
using Tidewing.Game.Settings;

namespace Tidewing.Game.Frontend;

/// <summary>
/// The match setup screen: mode, difficulty, number of players and interceptions, the players' team markers
/// laid out in a left and a right panel by mode, and the start and back buttons. Only starting the match
/// stores anything.
/// </summary>
public sealed class SetupOptionsController : Component
{
    public Toggle? interceptToggle;
    public Dropdown? modeDropDown;
    public Dropdown? difficultyDropDown;
    public Dropdown? numPlayersDropDown;
    public Dropdown? opponentStyleDropDown;
    public SceneObject? LeftTeamPanel;
    public SceneObject? RightTeamPanel;
    public ObjectTemplate? TeamPlanePrefab;
    public LevelManager? LevelManager;

    private const int TwoVersusTwo = 1;

    private PlayerPrefsManager Prefs => PlayerPrefsManager.Of(World);

    /// <summary>Stores the five settings as one change and starts the match.</summary>
    public void SaveAndExit()
    {
        Prefs.SaveTogether(prefs =>
        {
            prefs.SetIntercepts(Controls.Intercept.IsOn);
            prefs.SetMode(Controls.Mode.Value);
            prefs.SetDifficulty(Controls.Difficulty.Value);
            prefs.SetNumPlayers(Controls.Players.Value + 2);
            prefs.SetOpponentStyle(StyleList.Value);
        });
        World.Scenes.Load(SceneNames.Game);
    }

    /// <summary>Back to the start menu; nothing is stored (changed colours stay, they are not settings).</summary>
    public void Return() => World.Scenes.Load(SceneNames.StartMenu);

    /// <summary>2v2 always has four players, so it fixes the players list at 4; other modes free it again.</summary>
    public void ModeChange(int mode)
    {
        if (mode == TwoVersusTwo)
        {
            LockPlayersAtFour();
        }
        else
        {
            Controls.Players.Interactable = true;
        }

        SetupTeamPlanes();
    }

    public void PlayerChanges(int players) => SetupTeamPlanes();

    /// <summary>Rebuilds the markers from scratch for the mode and number of players the lists show.</summary>
    public void SetupTeamPlanes()
    {
        SceneObject left = LeftTeamPanel ?? throw Missing(nameof(LeftTeamPanel));
        SceneObject right = RightTeamPanel ?? throw Missing(nameof(RightTeamPanel));
        foreach (SceneObject child in left.Children.Concat(right.Children))
        {
            World.Remove(child);
        }

        // The markers read in the players' order, the human first: row by row in a free-for-all (You, Computer 2;
        // Computer 3, Computer 4), and down each side where there are sides.
        Place(left, OwnerData.Owner.Player1);
        switch (Controls.Mode.Value)
        {
            case 0:
                Place(right, OwnerData.Owner.Player2);
                PlaceIf(Controls.Players.Value >= 1, left, OwnerData.Owner.Player3, Edge.Bottom, 120f);
                PlaceIf(Controls.Players.Value >= 2, right, OwnerData.Owner.Player4, Edge.Bottom, 120f);
                break;
            case TwoVersusTwo:
                Place(left, OwnerData.Owner.Player2, Edge.Top, 184f);
                Place(right, OwnerData.Owner.Player3);
                Place(right, OwnerData.Owner.Player4, Edge.Top, 184f);
                break;
            case 2 when Controls.Players.Value >= 2:
                Place(right, OwnerData.Owner.Player2, Edge.Top, 410f);
                Place(right, OwnerData.Owner.Player3);
                Place(right, OwnerData.Owner.Player4, Edge.Top, 184f);
                break;
            case 2:
                Place(right, OwnerData.Owner.Player2);
                PlaceIf(Controls.Players.Value >= 1, right, OwnerData.Owner.Player3, Edge.Top, 184f);
                break;
        }
    }

    protected override void OnFirstFrame()
    {
        (Toggle intercept, Dropdown mode, Dropdown difficulty, Dropdown players) = Controls;
        intercept.IsOn = Prefs.GetIntercepts();
        mode.Value = Prefs.GetMode();
        difficulty.Value = Prefs.GetDifficulty();
        StyleList.Value = Prefs.GetOpponentStyle();

        // A never-written number of players (0) shows the first entry, 2 players.
        players.Value = Prefs.GetNumPlayers() - 2;

        // The stored number of players must not undo the lock of a stored 2v2 (the options screen can store the
        // mode alone): a 2v2 match with two players would have no opponents and be won on its first frame.
        if (mode.Value == TwoVersusTwo)
        {
            LockPlayersAtFour();
        }

        SetupTeamPlanes();
    }

    private void LockPlayersAtFour()
    {
        Controls.Players.Value = 3;
        Controls.Players.Interactable = false;
    }

    private Dropdown StyleList => opponentStyleDropDown ?? throw Missing(nameof(opponentStyleDropDown));

    private (Toggle Intercept, Dropdown Mode, Dropdown Difficulty, Dropdown Players) Controls =>
        (interceptToggle ?? throw Missing(nameof(interceptToggle)),
         modeDropDown ?? throw Missing(nameof(modeDropDown)),
         difficultyDropDown ?? throw Missing(nameof(difficultyDropDown)),
         numPlayersDropDown ?? throw Missing(nameof(numPlayersDropDown)));

    private void PlaceIf(bool wanted, SceneObject panel, OwnerData.Owner player, Edge edge, float offset)
    {
        if (wanted)
        {
            Place(panel, player, edge, offset);
        }
    }

    /// <summary>Makes a marker for <paramref name="player"/> in <paramref name="panel"/> where the template puts it.</summary>
    private CanvasRect Place(SceneObject panel, OwnerData.Owner player)
    {
        ObjectTemplate template = TeamPlanePrefab ?? throw Missing(nameof(TeamPlanePrefab));
        SceneObject marker = World.Instantiate(template, Vector3.Zero, 0f, panel);
        marker.GetRequiredComponent<TeamPlaneController>().SetOwner(player, Controls.Mode.Value);
        return marker.GetRequiredComponent<CanvasRect>();
    }

    /// <summary>
    /// Anchors the marker on the panel's top or bottom edge, centred across, and puts its pivot
    /// <paramref name="offset"/> units above the panel's bottom edge whichever edge it is anchored to.
    /// </summary>
    private void Place(SceneObject panel, OwnerData.Owner player, Edge edge, float offset)
    {
        CanvasRect marker = Place(panel, player);
        marker.Anchor = new Vector2(0.5f, edge == Edge.Bottom ? 0f : 1f);
        float panelHeight = panel.GetRequiredComponent<CanvasRect>().Size.Y;
        marker.LocalPosition = new Vector2(0f, offset - panelHeight / 2f);
    }

    private static InvalidOperationException Missing(string field) =>
        new($"The match setup screen has no {field}; the scene must set it.");

    private enum Edge
    {
        Bottom,
        Top,
    }
}
