using System.Runtime.InteropServices;

namespace Tidewing.Engine.Preferences;

/// <summary>
/// The file operations the preference store makes, one method each, so that a test can make any of them fail
/// (a full disk, a write refused, the program killed between a write and its rename) and check what is left.
/// </summary>
public class PreferenceFiles
{
    /// <summary>
    /// The file a path names: the final target of a symbolic link (which need not exist yet), else the path itself.
    /// </summary>
    public virtual string ResolveTarget(string path)
    {
        // As many links in a row as Linux itself follows.
        const int MostLinks = 40;
        string current = Path.GetFullPath(path);
        for (int i = 0; i < MostLinks; i++)
        {
            if (new FileInfo(current).LinkTarget is not { } target)
            {
                return current;
            }

            current = Path.GetFullPath(target, Path.GetDirectoryName(current)!);
        }

        throw new IOException($"more than {MostLinks} links in a row lead on from it");
    }

    /// <summary>What is at <paramref name="path"/>, found without opening it: opening a pipe would wait for a writer.</summary>
    public virtual PreferenceFileKind KindOf(string path) => FileKinds.Of(path);

    /// <summary>Up to <paramref name="limit"/> bytes and one more, so a caller can tell a file that is too large.</summary>
    public virtual byte[] Read(string path, long limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var buffer = new MemoryStream();
        byte[] chunk = new byte[64 * 1024];
        int read;
        while (buffer.Length <= limit && (read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, read);
        }

        return buffer.ToArray();
    }

    /// <summary>
    /// Writes a new file that must not exist yet, with the permissions <paramref name="mode"/> gives (else the usual
    /// ones for a new file), and makes it durable before returning.
    /// </summary>
    public virtual void WriteNew(string path, byte[] bytes, UnixFileMode? mode = null)
    {
        using FileStream stream = CreateNew(path, mode);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>
    /// Copies <paramref name="from"/> whole to <paramref name="to"/>, which must not exist yet, with the same
    /// permissions, and makes the copy durable before returning; a copy that breaks off is removed.
    /// </summary>
    public virtual void CopyNew(string from, string to)
    {
        using var source = new FileStream(from, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        FileStream copy = CreateNew(to, ModeOf(from));
        try
        {
            source.CopyTo(copy);
            copy.Flush(flushToDisk: true);
            copy.Dispose();
        }
        catch
        {
            copy.Dispose();
            File.Delete(to);
            throw;
        }
    }

    /// <summary>The permissions of an existing file, where the system has them (not on Windows).</summary>
    public virtual UnixFileMode? ModeOf(string path) =>
        OperatingSystem.IsWindows() ? null : File.GetUnixFileMode(path);

    /// <summary>Renames <paramref name="from"/> over <paramref name="to"/> in one step.</summary>
    public virtual void Replace(string from, string to) => File.Move(from, to, overwrite: true);

    /// <summary>Renames <paramref name="from"/> to <paramref name="to"/>, failing where <paramref name="to"/> exists.</summary>
    public virtual void MoveAside(string from, string to) => File.Move(from, to, overwrite: false);

    public virtual void Delete(string path) => File.Delete(path);

    /// <summary>
    /// Holds <paramref name="lockPath"/> for this writer alone until disposed, waiting up to
    /// <paramref name="patience"/> for another holder to let go of it (none: one try); null when it is still held then.
    /// </summary>
    public virtual IDisposable? Lock(string lockPath, TimeSpan patience)
    {
        DateTime giveUp = DateTime.UtcNow + patience;
        while (true)
        {
            try
            {
                // FileShare.None takes an exclusive lock on the file (flock on Unix, a sharing mode on Windows).
                return new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (File.Exists(lockPath))
            {
                if (DateTime.UtcNow >= giveUp)
                {
                    return null;
                }

                Thread.Sleep(5);
            }
        }
    }

    /// <summary>The files beside <paramref name="path"/> whose names start with its name and end with <paramref name="suffix"/>.</summary>
    public virtual IEnumerable<string> Siblings(string path, string suffix)
    {
        string folder = Path.GetDirectoryName(path) ?? ".";
        string name = Path.GetFileName(path);
        return Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, name + ".*").Where(f => f.EndsWith(suffix, StringComparison.Ordinal))
            : [];
    }

    private static FileStream CreateNew(string path, UnixFileMode? mode)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (mode is { } wanted && !OperatingSystem.IsWindows())
        {
            // Made no wider than wanted from the first byte (the mask may narrow it), then given exactly that.
            options.UnixCreateMode = wanted;
            var stream = new FileStream(path, options);
            try
            {
                File.SetUnixFileMode(stream.SafeFileHandle, wanted);
                return stream;
            }
            catch
            {
                stream.Dispose();
                File.Delete(path);
                throw;
            }
        }

        return new FileStream(path, options);
    }

    /// <summary>The kind of a path through the system's own file status, where the runtime does not give it.</summary>
    private static class FileKinds
    {
        private const int CurrentFolder = -100;
        private const uint TypeField = 1;
        private const int ModeOffset = 28;
        private const int StatusBytes = 256;
        private const int NoSuchEntry = 2;
        private const int NotAFolder = 20;

        public static PreferenceFileKind Of(string path)
        {
            if (OperatingSystem.IsLinux())
            {
                try
                {
                    return OfLinux(path);
                }
                catch (EntryPointNotFoundException)
                {
                    // A C library without statx: fall back on what the runtime can tell.
                }
            }

            return Directory.Exists(path) ? PreferenceFileKind.Folder
                : File.Exists(path) ? PreferenceFileKind.Regular
                : PreferenceFileKind.Missing;
        }

        private static PreferenceFileKind OfLinux(string path)
        {
            byte[] status = new byte[StatusBytes];
            if (statx(CurrentFolder, path, 0, TypeField, status) != 0)
            {
                int error = Marshal.GetLastPInvokeError();
                return error is NoSuchEntry or NotAFolder
                    ? PreferenceFileKind.Missing
                    : throw new IOException($"Could not look at {path}: {Marshal.GetPInvokeErrorMessage(error)}.");
            }

            int type = BitConverter.ToUInt16(status, ModeOffset) & 0xF000;
            return type switch
            {
                0x8000 => PreferenceFileKind.Regular,
                0x4000 => PreferenceFileKind.Folder,
                0x1000 => PreferenceFileKind.Pipe,
                0xC000 => PreferenceFileKind.Socket,
                _ => PreferenceFileKind.Device,
            };
        }

        [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi)]
        private static extern int statx(int folder, string path, int flags, uint mask, byte[] status);
    }
}
