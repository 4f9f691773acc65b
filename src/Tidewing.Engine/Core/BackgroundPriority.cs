using System.Runtime.InteropServices;

namespace Tidewing.Engine.Core;

/// <summary>
/// Lets a thread of long background work (composing music) give way to the threads that draw the frames: on a
/// software renderer those take every core, and a background thread at the same priority takes its share from them.
/// .NET's thread priorities change nothing on Linux, so there the thread's own nice value is raised instead.
/// </summary>
public static class BackgroundPriority
{
    /// <summary>Half-way down the range: the thread still gets a core the frames leave idle.</summary>
    private const int Niceness = 10;

    private const int OfProcess = 0;

    /// <summary>Lowers the calling thread's priority where the system allows it; elsewhere does nothing.</summary>
    public static void GiveWayToFrames()
    {
        if (OperatingSystem.IsLinux())
        {
            // On Linux "process" here means the thread whose id is given; a refusal leaves it as it was.
            _ = setpriority(OfProcess, gettid(), Niceness);
        }
    }

    [DllImport("libc")]
    private static extern int gettid();

    [DllImport("libc")]
    private static extern int setpriority(int which, int who, int priority);
}
