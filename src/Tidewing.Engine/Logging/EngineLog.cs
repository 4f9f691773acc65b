namespace Tidewing.Engine.Logging;

/// <summary>
/// The engine log: debug, info, warning and error lines, handed to every sink in turn. The sound library may write
/// from its own thread, so one line is written at a time.
/// </summary>
public sealed class EngineLog
{
    private readonly List<ILogSink> _sinks = [];
    private readonly Lock _lock = new();

    public EngineLog(params ILogSink[] sinks) => _sinks.AddRange(sinks);

    public void AddSink(ILogSink sink)
    {
        lock (_lock)
        {
            _sinks.Add(sink);
        }
    }

    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        lock (_lock)
        {
            foreach (ILogSink sink in _sinks)
            {
                try
                {
                    sink.Write(entry);
                }
                catch (IOException)
                {
                    // A full disk or a closed terminal must never take the game down with it.
                }
            }
        }
    }
}
