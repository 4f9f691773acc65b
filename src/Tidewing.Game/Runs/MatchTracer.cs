using Tidewing.Engine.Core;
using Tidewing.Game.Board;
using Tidewing.Game.Match;

namespace Tidewing.Game.Runs;

/// <summary>
/// Watches one match: every event as it happens and, once per second of game clock, how the board stands,
/// each as one JSON line of the trace where one is kept; and the result with the board as it stood at the
/// moment the match was decided.
/// </summary>
public sealed class MatchTracer : Component
{
    private MatchEvents? _events;
    private GameManager? _director;
    private int _nextSecond = 1;

    // The board at the last whole second, counted in place, and the board a match was left at (its islands go
    // with its scene).
    private readonly TallyCounts _lastTally = new();
    private bool _tallied;
    private BoardTally? _leftBoard;

    /// <summary>Where the JSON lines go, or null for none.</summary>
    public TextWriter? Trace { get; init; }

    /// <summary>"win", "lose" or "unfinished" once the match is over; null before.</summary>
    public string? Result { get; private set; }

    /// <summary>The board at the end; null before.</summary>
    public BoardTally? FinalBoard { get; private set; }

    public float EndTime { get; private set; }

    public long EndFrame { get; private set; }

    /// <summary>Records the match of <paramref name="world"/>'s loaded scene on a new object.</summary>
    public static MatchTracer Attach(GameWorld world, TextWriter? trace) =>
        world.CreateObject("Match Tracer").Add(new MatchTracer { Trace = trace });

    /// <summary>Ends a match that nobody won in time: the board as it stands now, and a last "result" line.</summary>
    public void EndUnfinished()
    {
        if (Result is null)
        {
            _events?.Tell(new MatchEvent("result", World.Clock.Time, [("result", MatchOutcome.Unfinished)]));
        }

        Trace?.Flush();
    }

    protected override void OnCreated()
    {
        _director = World.FindFirst<GameManager>();
        _events = MatchEvents.ListenTo(World);
        _events.Happened += Record;
    }

    protected override void OnFrame()
    {
        while (Result is null && World.Clock.Time >= _nextSecond)
        {
            _nextSecond++;
            WriteTally();
        }
    }

    // A match left for another scene (the pause menu's quit) is over for whoever plays or records it: unfinished,
    // as it stood when it was left.
    protected override void OnRemoved()
    {
        _leftBoard = _tallied ? _lastTally.ToTally() : null;
        EndUnfinished();
        if (_events is not null)
        {
            _events.Happened -= Record;
        }
    }

    private void Record(MatchEvent e)
    {
        if (Result is not null)
        {
            return;
        }

        Trace?.WriteLine(JsonText.Line(w =>
        {
            w.WriteSeconds("t", e.Time);
            w.WriteString("event", e.Kind);
            foreach ((string name, object value) in e.Details)
            {
                w.WriteValue(name, value);
            }
        }));
        if (e.Kind == "result" && _director is not null)
        {
            Result = e["result"] as string;
            FinalBoard = _leftBoard ?? BoardTally.Of(_director);
            EndTime = World.Clock.Time;
            EndFrame = World.Clock.FrameCount;
        }
    }

    private void WriteTally()
    {
        if (_director is null)
        {
            return;
        }

        TallyCounts tally = _lastTally.Count(_director);
        _tallied = true;
        if (Trace is null)
        {
            return;
        }

        Trace.WriteLine(JsonText.Line(w =>
        {
            w.WriteSeconds("t", World.Clock.Time);
            w.WriteString("event", "tally");
            foreach (OwnerData.Owner owner in BoardTally.Listed)
            {
                w.WriteStartObject(owner.ToString());
                w.WriteNumber("islands", tally.Islands(owner));
                w.WriteNumber("on_islands", tally.OnIslands(owner));
                w.WriteNumber("in_air", tally.InAir(owner));
                w.WriteEndObject();
            }
        }));
    }
}
