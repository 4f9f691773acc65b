namespace Tidewing.Engine.Logging;

/// <summary>Keeps every line in memory, for tests and for the desktop's own checks.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = [];

    public IReadOnlyList<LogEntry> Entries => _entries;

    public void Write(LogEntry entry) => _entries.Add(entry);

    public IEnumerable<string> Messages(LogLevel level) =>
        _entries.Where(e => e.Level == level).Select(e => e.Message);

    public void Clear() => _entries.Clear();
}
