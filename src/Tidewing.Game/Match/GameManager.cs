using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Game.Board;
using Tidewing.Game.Opponent;
using Tidewing.Game.Opponent.Sharp;
using Tidewing.Game.Settings;
using Tidewing.Game.Sound;

namespace Tidewing.Game.Match;

/// <summary>
/// The director of a match, read as its timeline: at creation it makes the opponents and takes the island-count
/// bounds, before the first frame it lays the board out, and every frame it runs the match loop; a restart
/// re-owns the board in place. The rules it applies live in plain classes of their own: <see cref="BoardLayout"/>,
/// <see cref="BoardQueries"/> and <see cref="IncomingForecast"/>, <see cref="PowerUpSchedule"/>,
/// <see cref="VictoryRule"/> and <see cref="AttackOrders"/>.
/// </summary>
public sealed partial class GameManager : Component, IOpponentDirector
{
    /// <summary>The size the starting islands are derived from where the scene gives none.</summary>
    public const int DefaultStartingSize = 60;

    public ObjectTemplate? islandPrefab;
    public ObjectTemplate? AIPrefab;

    /// <summary>The sharp opponent, made in place of <see cref="AIPrefab"/> when the stored style asks for it.</summary>
    public ObjectTemplate? SharpAIPrefab;
    public ObjectTemplate? FPUPrefab;
    public bool isTutorial;
    private int minIslands;
    private int maxIslands;
    public int minEasyIslands, maxEasyIslands;
    public int minMediumIslands, maxMediumIslands;
    public int minDifficultIslands, maxDifficultIslands;
    public int minExtremeIslands, maxExtremeIslands;
    public int StartingSize = DefaultStartingSize;
    public float powerUpMinTime = 20f;
    public float powerUpMaxTime = 100f;
    private float nextPowerUpTime;
    public Engine.Physics.LayerMask islandMask;
    private MusicPlayer? musicPlayer;
    private SceneObject? AIGroup;
    private AI? player2AI, player3AI, player4AI;
    private float maxY, maxX, minY, minX;
    private OwnerData? possibleSelection;

    internal AI? Player2AI => player2AI;

    internal AI? Player3AI => player3AI;

    internal AI? Player4AI => player4AI;

    /// <summary>The stored settings of this match's world.</summary>
    private PlayerPrefsManager Prefs => PlayerPrefsManager.Of(World);

    /// <summary>
    /// Players in this match, the human included: the stored number, except that a 2v2 is always played by four.
    /// A 2v2 stored with fewer (from the command line, say) would leave the human's side alone on the board and
    /// won on its first frame.
    /// </summary>
    public int PlayersInMatch => Prefs.GetMode() == 1 ? 4 : Prefs.GetNumPlayers();

    protected override void OnCreated()
    {
        CreateOpponents();
        TakeIslandCountBounds();
    }

    protected override void OnFirstFrame()
    {
        if (!isTutorial)
        {
            SpawnIslands(false);
        }

        ResetTimeScale();
        nextPowerUpTime = World.Clock.Time + PowerUpSchedule.FirstPowerUpDelay;
        musicPlayer = World.FindFirst<MusicPlayer>();
        ApplyStoredAudioLevels();
    }

    /// <summary>
    /// One frame of the match: the victory check, the opponents' turns in player order, then the power-up schedule;
    /// the tutorial keeps only the opponents. A tap on the board has come just before, from the board pointer
    /// beside the director.
    /// </summary>
    protected override void OnFrame()
    {
        if (!isTutorial)
        {
            CheckVictory();
        }

        player2AI?.Turn();
        player3AI?.Turn();
        player4AI?.Turn();
        if (!isTutorial)
        {
            RunPowerUpSchedule();
        }
    }

    /// <summary>Restarts the match in place: islands re-owned by their order of creation, planes gone, opponents waiting anew.</summary>
    public void ResetIslands()
    {
        SpawnIslands(true);
        World.FindFirst<MatchRecorder>()?.Restart();
        foreach (AI? opponent in new[] { player2AI, player3AI, player4AI })
        {
            opponent?.ResetLastAction(0f);
        }

        foreach (SharpAI sharp in World.FindAll<SharpAI>())
        {
            sharp.Restart();
        }

        MatchEvents.Of(World)?.Restarted(this);
    }

    private void ApplyStoredAudioLevels()
    {
        if (!Exists(musicPlayer))
        {
            return;
        }

        musicPlayer.SetMusicVolume(Prefs.GetMusicMute() ? -80f : Prefs.GetMusicVolume());
        musicPlayer.SetSFXVolume(Prefs.GetSFXMute() ? -80f : Prefs.GetSFXVolume());
    }

    private void CreateOpponents()
    {
        int players = PlayersInMatch;
        AIGroup = World.FindObject("AI");
        player2AI = CreateOpponent(OwnerData.Owner.Player2);
        player2AI?.ResetLastAction(0.25f);
        if (players > 2)
        {
            player3AI = CreateOpponent(OwnerData.Owner.Player3);
            player3AI?.ResetLastAction(0.33f);
            if (players > 3)
            {
                player4AI = CreateOpponent(OwnerData.Owner.Player4);
            }
        }
    }

    /// <summary>The one place a computer player is made: from <see cref="AIPrefab"/>, under the "AI" object.</summary>
    private AI? CreateOpponent(OwnerData.Owner player)
    {
        if (SharpAIPrefab is not null && Prefs.GetOpponentStyle() == (int)OpponentStyle.Sharp)
        {
            // It takes its turns by itself, after the match loop's frame, in the order the opponents were made.
            World.Instantiate(SharpAIPrefab, AIGroup?.Transform.Position ?? Vector3.Zero, 0f, AIGroup).GetComponent<SharpAI>()?.SetOwner(player);
            return null;
        }

        if (AIPrefab is null)
        {
            return null;
        }

        SceneObject made = World.Instantiate(AIPrefab, AIGroup?.Transform.Position ?? Vector3.Zero, 0f, AIGroup);
        AI? opponent = made.GetComponent<AI>();
        opponent?.SetOwner(player);
        return opponent;
    }
}
