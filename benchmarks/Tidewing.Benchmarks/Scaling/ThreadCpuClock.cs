using System.Runtime.InteropServices;

namespace Tidewing.Benchmarks.Scaling;

/// <summary>
/// The processor time the calling thread has used, in nanoseconds. Unlike the wall clock it leaves out the time the
/// thread waited for a core, so on a busy machine it tells the frame's own cost far more steadily.
/// </summary>
internal static partial class ThreadCpuClock
{
    private const int LinuxThreadCpuTime = 3;
    private const int MacThreadCpuTime = 16;

    /// <summary>Where the clock exists: Linux and macOS.</summary>
    public static bool IsAvailable => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    public static long Nanoseconds()
    {
        TimeSpec now;
        int failed = OperatingSystem.IsMacOS()
            ? MacClockGetTime(MacThreadCpuTime, out now)
            : LinuxClockGetTime(LinuxThreadCpuTime, out now);
        if (failed != 0)
        {
            throw new InvalidOperationException($"The thread's processor clock could not be read (error {Marshal.GetLastPInvokeError()}).");
        }

        return (now.Seconds * 1_000_000_000) + now.Nanoseconds;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc.so.6", EntryPoint = "clock_gettime", SetLastError = true)]
    private static partial int LinuxClockGetTime(int clock, out TimeSpec time);

    [LibraryImport("/usr/lib/libSystem.B.dylib", EntryPoint = "clock_gettime", SetLastError = true)]
    private static partial int MacClockGetTime(int clock, out TimeSpec time);
}
