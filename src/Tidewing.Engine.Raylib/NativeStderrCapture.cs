using System.Runtime.InteropServices;
using System.Text;

namespace Tidewing.Engine.Raylib;

/// <summary>
/// Holds what native libraries write straight to standard error (file 2) for a short while, such as Mesa's own
/// lines about a driver it cannot load, so that they can go to the log instead of beside the program's one line.
/// Linux only; elsewhere, or where the capture cannot be set up, standard error is left as it is.
/// </summary>
internal sealed partial class NativeStderrCapture : IDisposable
{
    private const int StandardError = 2;

    private readonly int _saved = -1;
    private readonly int _capture = -1;
    private bool _restored;

    public NativeStderrCapture()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        int capture = memfd_create("tidewing-native-messages", 0);
        int saved = capture < 0 ? -1 : dup(StandardError);
        if (capture < 0 || saved < 0 || dup2(capture, StandardError) < 0)
        {
            CloseIfOpen(capture);
            CloseIfOpen(saved);
            return;
        }

        _capture = capture;
        _saved = saved;
    }

    /// <summary>Puts standard error back and gives the lines written meanwhile.</summary>
    public IReadOnlyList<string> Finish()
    {
        if (_capture < 0 || _restored)
        {
            return [];
        }

        _restored = true;
        dup2(_saved, StandardError);
        close(_saved);
        var text = new StringBuilder();
        byte[] buffer = new byte[4096];
        if (lseek(_capture, 0, 0) == 0)
        {
            int read;
            while ((read = ReadSome(buffer)) > 0)
            {
                text.Append(Encoding.UTF8.GetString(buffer, 0, read));
            }
        }

        close(_capture);
        return text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    public void Dispose() => Finish();

    private unsafe int ReadSome(byte[] buffer)
    {
        fixed (byte* start = buffer)
        {
            return (int)read(_capture, start, (nuint)buffer.Length);
        }
    }

    private static void CloseIfOpen(int file)
    {
        if (file >= 0)
        {
            close(file);
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int memfd_create(string name, uint flags);

    [LibraryImport("libc")]
    private static partial int dup(int file);

    [LibraryImport("libc")]
    private static partial int dup2(int file, int into);

    [LibraryImport("libc")]
    private static partial int close(int file);

    [LibraryImport("libc")]
    private static partial long lseek(int file, long offset, int whence);

    [LibraryImport("libc")]
    private static unsafe partial nint read(int file, byte* buffer, nuint count);
}
