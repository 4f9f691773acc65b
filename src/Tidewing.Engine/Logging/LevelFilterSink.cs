namespace Tidewing.Engine.Logging;

/// <summary>Passes on only the lines of <paramref name="least"/> level or above (a quiet run shows its warnings).</summary>
public sealed class LevelFilterSink(ILogSink inner, LogLevel least) : ILogSink
{
    public void Write(LogEntry entry)
    {
        if (entry.Level >= least)
        {
            inner.Write(entry);
        }
    }
}
