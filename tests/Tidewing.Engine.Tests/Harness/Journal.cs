namespace Tidewing.Engine.Tests.Harness;

/// <summary>
/// What the test components saw, in the order they saw it: one "name:hook" line per hook, stamped with the
/// frame the harness was running (0 before the first frame). The harness counts frames itself, because the
/// clock only moves on after the input phase of a frame.
/// </summary>
public sealed class Journal
{
    private readonly List<(long Frame, string Line)> _lines = [];

    public IReadOnlyList<string> Lines => _lines.Select(l => l.Line).ToList();

    /// <summary>The frame being run, set by the harness.</summary>
    public long Frame { get; set; }

    public void Add(string line) => _lines.Add((Frame, line));

    /// <summary>The lines written while frame <paramref name="frame"/> ran.</summary>
    public List<string> InFrame(long frame) => _lines.Where(l => l.Frame == frame).Select(l => l.Line).ToList();

    /// <summary>The hooks of one component, frame by frame, e.g. "0:created 1:first,frame,after".</summary>
    public string TraceOf(string name)
    {
        string prefix = name + ":";
        IEnumerable<string> frames = _lines
            .Where(l => l.Line.StartsWith(prefix, StringComparison.Ordinal))
            .GroupBy(l => l.Frame)
            .Select(g => $"{g.Key}:{string.Join(",", g.Select(l => l.Line[prefix.Length..]))}");
        return string.Join(" ", frames);
    }

    /// <summary>The frame in which <paramref name="line"/> was first written, or null.</summary>
    public long? FrameOf(string line) => _lines.FirstOrDefault(l => l.Line == line) is { Line: not null } found ? found.Frame : null;

    /// <summary>How many lines say exactly <paramref name="line"/>.</summary>
    public int Count(string line) => _lines.Count(l => l.Line == line);

    public override string ToString() => string.Join(Environment.NewLine, _lines.Select(l => $"[{l.Frame}] {l.Line}"));
}
