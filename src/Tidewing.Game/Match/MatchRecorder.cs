using Tidewing.Engine.Core;
using Tidewing.Game.Board;
using Tidewing.Game.Names;
using Tidewing.Game.Settings;

namespace Tidewing.Game.Match;

/// <summary>
/// Keeps the match's <see cref="MatchRecord"/>: starts it when the board is laid out, notes every owner's armies
/// once a second of play, and closes it with the board as it stood when the win or lose screen was asked for.
/// It comes after the match director in board order, so it sees the director's verdict in the same frame.
/// </summary>
public sealed class MatchRecorder : Component
{
    /// <summary>Seconds of play between two samples.</summary>
    public const float SampleInterval = 1f;

    private MatchRecord? _record;
    private GameManager? _director;
    private float _nextSample;

    // Kept between samples, so that a sample allocates nothing.
    private readonly List<IslandController> _islands = new(BoardLists.Room);
    private readonly List<PlaneController> _planes = new(BoardLists.Room);

    public MatchRecord? Record => _record;

    protected override void OnFirstFrame()
    {
        _director = World.FindFirst<GameManager>();
        PlayerPrefsManager prefs = PlayerPrefsManager.Of(World);
        _record = new MatchRecord(prefs.GetMode(), prefs.GetDifficulty(), _director?.PlayersInMatch ?? prefs.GetNumPlayers());
        World.Services.Set(_record);

        // No sample yet: the islands laid out this frame get their armies in their own first-frame hooks, after
        // this one, so the first sample waits for the first frame of play.
        _nextSample = 0f;
    }

    /// <summary>The match starts again in place: the record starts over from the board as it is now.</summary>
    internal void Restart()
    {
        _record?.Clear();
        _nextSample = 0f;
        TakeDueSamples();
    }

    protected override void OnFrame()
    {
        if (_record is null || _record.Result != MatchResult.Unfinished || !Exists(_director))
        {
            return;
        }

        if (World.Clock.TimeScale > 0f)
        {
            _record.PlayedSeconds += World.Clock.UnscaledFrameTime;
        }

        TakeDueSamples();
        string? verdict = World.Scenes.Requested?.Name;
        if (verdict is SceneNames.WinScreen or SceneNames.LoseScreen)
        {
            _record.Sample(_record.PlayedSeconds, CountArmies());
            IslandController[] islands = _director.GetAllIslands();
            bool[] holding = new bool[MatchRecord.OwnerCount];
            foreach (IslandController island in islands)
            {
                holding[MatchRecord.Index(island.owner)] = true;
            }

            _record.Finish(verdict == SceneNames.WinScreen ? MatchResult.Won : MatchResult.Lost, PlayerPrefsManager.Of(World).GetMode(),
                islands.Count(i => i.owner == OwnerData.Owner.None), holding);
        }
    }

    private void TakeDueSamples()
    {
        if (_record is null || !Exists(_director))
        {
            return;
        }

        // One sample per whole second of play; a long frame may owe more than one, all of the board as it is.
        while (_record.PlayedSeconds >= _nextSample)
        {
            _record.Sample(_nextSample, CountArmies());
            _nextSample += SampleInterval;
        }
    }

    /// <summary>Every owner's armies on islands and in the air.</summary>
    private OwnerArmies CountArmies()
    {
        var armies = new OwnerArmies();
        _director!.GetAllIslands(_islands);
        foreach (IslandController island in _islands)
        {
            armies[MatchRecord.Index(island.owner)] += island.Armies;
        }

        // A plane that has landed or been shot down is still on the board until the frame ends; its armies are not.
        _director.GetPlanes(OwnerData.Owner.None, _planes);
        foreach (PlaneController plane in _planes)
        {
            if (!World.IsRemovalPending(plane.SceneObject))
            {
                armies[MatchRecord.Index(plane.owner)] += plane.Armies;
            }
        }

        return armies;
    }
}
