using Tidewing.Engine.Preferences;

namespace Tidewing.Testing.Preferences;

/// <summary>
/// The real file operations, with the fault <see cref="Next"/> names made to happen wherever it fits: for the store's
/// tests and the fault harness, which must see what a failing disk or a killed program leaves behind.
/// </summary>
public sealed class FaultyPreferenceFiles : PreferenceFiles
{
    private PreferenceFault _next;

    // A damaged file has been kept aside since the fault was named: the faults that strike after that are armed.
    private bool _keptAside;

    /// <summary>Renames made over the file so far: one for every change that reached the disk.</summary>
    public int Renames { get; private set; }

    /// <summary>The program dies at the rename after this many more have gone through; negative: never.</summary>
    public int RenamesBeforeKill { get; set; } = -1;

    public PreferenceFault Next
    {
        get => _next;
        set
        {
            _next = value;
            _keptAside = false;
        }
    }

    public override void WriteNew(string path, byte[] bytes, UnixFileMode? mode = null)
    {
        StrikeAfterKeptAside(path);
        switch (Next)
        {
            case PreferenceFault.WriteRefused:
                throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
            case PreferenceFault.DiskFull:
                base.WriteNew(path, bytes[..(bytes.Length / 2)], mode);
                throw DiskFull(path);
            default:
                base.WriteNew(path, bytes, mode);
                break;
        }
    }

    public override void Replace(string from, string to)
    {
        StrikeAfterKeptAside(to);
        if (Next == PreferenceFault.KilledBeforeRename || RenamesBeforeKill-- == 0)
        {
            throw new ProgramKilledException();
        }

        base.Replace(from, to);
        Renames++;
    }

    public override byte[] Read(string path, long limit) =>
        Next == PreferenceFault.ReadRefused ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.") : base.Read(path, limit);

    public override void MoveAside(string from, string to)
    {
        RefuseKeepingAside(to);
        base.MoveAside(from, to);
        _keptAside = true;
    }

    public override void CopyNew(string from, string to)
    {
        RefuseKeepingAside(to);
        base.CopyNew(from, to);
        _keptAside = true;
    }

    private void RefuseKeepingAside(string to)
    {
        if (Next == PreferenceFault.KeepAsideRefused)
        {
            throw new IOException("Read-only file system : '" + to + "'");
        }
    }

    private void StrikeAfterKeptAside(string path)
    {
        if (!_keptAside)
        {
            return;
        }

        switch (Next)
        {
            case PreferenceFault.DiskFullAfterKeptAside:
                throw DiskFull(path);
            case PreferenceFault.KilledAfterKeptAside:
                throw new ProgramKilledException();
        }
    }

    private static IOException DiskFull(string path) => new("No space left on device : '" + path + "'");
}
