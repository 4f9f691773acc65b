namespace Tidewing.Engine.Logging;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
