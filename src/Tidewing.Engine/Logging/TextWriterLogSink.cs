namespace Tidewing.Engine.Logging;

/// <summary>Writes each line to a text writer (standard error, or a log file opened for appending).</summary>
public sealed class TextWriterLogSink(TextWriter writer) : ILogSink
{
    public void Write(LogEntry entry)
    {
        writer.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {entry}");
        writer.Flush();
    }
}
