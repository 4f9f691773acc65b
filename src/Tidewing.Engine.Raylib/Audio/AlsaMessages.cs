using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Tidewing.Engine.Logging;

namespace Tidewing.Engine.Raylib.Audio;

/// <summary>
/// ALSA, under Raylib's sound device on Linux, prints its own errors to standard error: dozens of lines on a machine
/// without a sound card, beside the game's one warning. Its error handler is taken over here, and each message goes
/// to the engine log at debug level instead (the log file keeps it; standard error does not show it).
/// </summary>
internal static unsafe partial class AlsaMessages
{
    private const string Library = "libasound.so.2";

    private static volatile EngineLog? _log;
    private static bool _installed;

    public static void RouteTo(EngineLog log)
    {
        _log = log;
        if (_installed || !OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _installed = snd_lib_error_set_handler(&Write) == 0;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA: nothing will print, and the device falls back to silence on its own.
        }
    }

    /// <summary>
    /// ALSA's handler takes the message's arguments after its format, as C variadic arguments. On the 64-bit Linux
    /// calling conventions (x86-64 and Arm) a variadic call passes whole-number and pointer arguments exactly as a
    /// plain call would, so this handler names the first few as parameters of its own and fills the format with them.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(byte* file, int line, byte* function, int error, byte* format, nint first, nint second, nint third, nint fourth)
    {
        // An exception must never cross back into native code: that would end the process on the spot.
        try
        {
            string where = Marshal.PtrToStringUTF8((nint)function) ?? "?";
            string given = Marshal.PtrToStringUTF8((nint)format) ?? "";
            ReadOnlySpan<nint> arguments = RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.Arm64
                ? [first, second, third, fourth]
                : [];
            string what = PrintfFormat.Fill(given, arguments, Marshal.PtrToStringUTF8).Trim();
            string why = error == 0 ? "" : $" ({Marshal.PtrToStringUTF8((nint)snd_strerror(error))})";
            _log?.Debug($"ALSA {where}: {what}{why}");
        }
        catch (Exception)
        {
        }
    }

    [LibraryImport(Library)]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, nint, nint, nint, nint, void> handler);

    [LibraryImport(Library)]
    private static partial byte* snd_strerror(int error);
}
