using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Tidewing.Desktop;

/// <summary>
/// A file opened so that every write lands at its end, wherever other writers have taken it meanwhile: two copies
/// of the game share one log file without writing over each other's lines. The runtime's own append mode only
/// starts at the end and then keeps a position of its own; on Linux and macOS the system's append flag does it
/// properly, and each write goes straight to the system in one call.
/// </summary>
internal sealed class AppendingFile : Stream
{
    private readonly SafeFileHandle _handle;

    private AppendingFile(SafeFileHandle handle) => _handle = handle;

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    /// <summary>The file at <paramref name="path"/>, made if missing, for appending.</summary>
    public static Stream Open(string path)
    {
        (int create, int append, int noWait)? flags = OperatingSystem.IsLinux() ? (0x40, 0x400, 0x800)
            : OperatingSystem.IsMacOS() ? (0x200, 0x8, 0x4)
            : null;
        if (flags is not { } unix)
        {
            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        }

        // Opened without waiting: a pipe that nobody reads would otherwise hold the start for ever; it fails at once.
        const int WriteOnly = 1;
        int fd = Native.open(path, WriteOnly | unix.create | unix.append | unix.noWait, Convert.ToUInt32("644", 8));
        if (fd < 0)
        {
            int error = Marshal.GetLastPInvokeError();
            throw new IOException($"Could not open {path} for appending: {Marshal.GetPInvokeErrorMessage(error)}");
        }

        // Once open, a write waits as it would on any file, so that no line is dropped while a reader catches up.
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        const int GetFlags = 3, SetFlags = 4;
        int status = Native.fcntl(fd, GetFlags, 0);
        if (status < 0 || Native.fcntl(fd, SetFlags, status & ~unix.noWait) < 0)
        {
            int error = Marshal.GetLastPInvokeError();
            handle.Dispose();
            throw new IOException($"Could not open {path} for appending: {Marshal.GetPInvokeErrorMessage(error)}");
        }

        return new AppendingFile(handle);
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        while (!buffer.IsEmpty)
        {
            nint written = Native.write(_handle, ref MemoryMarshal.GetReference(buffer), buffer.Length);
            if (written < 0)
            {
                throw new IOException(Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
            }

            buffer = buffer[(int)written..];
        }
    }

    public override void Flush()
    {
        // Nothing is held back: every write has gone to the system already.
    }

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _handle.Dispose();
        }

        base.Dispose(disposing);
    }

    private static class Native
    {
        [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi)]
        public static extern int open(string path, int flags, uint mode);

        [DllImport("libc", SetLastError = true)]
        public static extern int fcntl(int fd, int command, int argument);

        [DllImport("libc", SetLastError = true)]
        public static extern nint write(SafeFileHandle fd, ref byte buffer, nint count);
    }
}
