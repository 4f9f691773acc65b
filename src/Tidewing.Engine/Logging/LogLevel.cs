namespace Tidewing.Engine.Logging;

public enum LogLevel
{
    /// <summary>Detail for the log file only, such as the sound library's own messages.</summary>
    Debug,
    Info,
    Warning,
    Error,
}
