using Tidewing.Engine.Core;
using Tidewing.Game.Autoplay;
using Tidewing.Game.Settings;

namespace Tidewing.Game.Runs;

/// <summary>
/// One match played on a world whose match scene has just loaded, in a window or without one: who plays the
/// human's side, the recording, and when the run is over (a result, or the game-clock limit).
/// </summary>
public sealed class MatchSession
{
    private readonly GameWorld _world;
    private readonly float? _maxGameSeconds;
    private readonly MatchTracer _tracer;

    private MatchSession(GameWorld world, AutoplayKind autoplay, float? maxGameSeconds, TextWriter? trace)
    {
        _world = world;
        Autoplay = autoplay;
        _maxGameSeconds = maxGameSeconds;
        _tracer = MatchTracer.Attach(world, trace);
        Autoplayer.Attach(world, autoplay);
    }

    public AutoplayKind Autoplay { get; }

    /// <summary>True once the match has a result or the game clock has reached the limit.</summary>
    public bool IsOver => _tracer.Result is not null || (_maxGameSeconds is { } max && _world.Clock.Time >= max);

    /// <summary>Starts the match of <paramref name="world"/>'s loaded scene.</summary>
    public static MatchSession Start(GameWorld world, AutoplayKind autoplay, float? maxGameSeconds = null, TextWriter? trace = null) =>
        new(world, autoplay, maxGameSeconds, trace);

    /// <summary>How the match came out; a match still undecided is "unfinished", its board as it stands now.</summary>
    public MatchOutcome Finish(long wallMilliseconds)
    {
        _tracer.EndUnfinished();
        return new MatchOutcome(
            _world.Random.Seed,
            MatchOutcome.Read(PlayerPrefsManager.Of(_world)),
            Autoplay,
            _tracer.Result ?? MatchOutcome.Unfinished,
            _tracer.EndTime,
            _tracer.EndFrame,
            wallMilliseconds,
            _tracer.FinalBoard ?? new BoardTally(BoardTally.Listed.ToDictionary(o => o, _ => new OwnerTally(0, 0, 0))));
    }
}
