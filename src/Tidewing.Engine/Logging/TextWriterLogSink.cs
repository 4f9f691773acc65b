namespace Tidewing.Engine.Logging;

/// <summary>
/// Writes each line of <paramref name="minimum"/> level or above to a text writer (standard error, or a log file
/// opened for appending).
/// </summary>
public sealed class TextWriterLogSink(TextWriter writer, LogLevel minimum = LogLevel.Info) : ILogSink
{
    public void Write(LogEntry entry)
    {
        if (entry.Level < minimum)
        {
            return;
        }

        writer.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {entry}");
        writer.Flush();
    }
}
