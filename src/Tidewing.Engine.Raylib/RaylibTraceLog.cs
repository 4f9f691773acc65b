using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tidewing.Engine.Logging;
using Rl = Raylib_cs.Raylib;

namespace Tidewing.Engine.Raylib;

/// <summary>
/// Sends raylib's own warnings and errors into the engine log, so a failed GL context or a missing file shows up
/// in tidewing.log beside everything else instead of only on standard output.
/// </summary>
internal static unsafe class RaylibTraceLog
{
    private static EngineLog? _log;

    public static void RouteTo(EngineLog log)
    {
        _log = log;
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* format, sbyte* arguments)
    {
        // An exception must never cross back into native code: that would end the process on the spot.
        try
        {
            string message = Raylib_cs.Logging.GetLogMessage((nint)format, (nint)arguments);
            _log?.Write(level >= (int)TraceLogLevel.Error ? LogLevel.Error : LogLevel.Warning, $"raylib: {message}");
        }
        catch (Exception)
        {
        }
    }
}
