namespace Tidewing.Engine.Logging;

/// <summary>Somewhere log lines go: standard error, a file, or a list that a test reads.</summary>
public interface ILogSink
{
    void Write(LogEntry entry);
}
