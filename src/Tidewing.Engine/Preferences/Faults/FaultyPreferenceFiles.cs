namespace Tidewing.Engine.Preferences.Faults;

/// <summary>
/// The real file operations, with the fault <see cref="Next"/> names made to happen wherever it fits: for the store's
/// tests and the fault harness, which must see what a failing disk or a killed program leaves behind.
/// </summary>
public sealed class FaultyPreferenceFiles : PreferenceFiles
{
    public PreferenceFault Next { get; set; }

    public override void WriteNew(string path, byte[] bytes)
    {
        switch (Next)
        {
            case PreferenceFault.WriteRefused:
                throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
            case PreferenceFault.DiskFull:
                base.WriteNew(path, bytes[..(bytes.Length / 2)]);
                throw new IOException("No space left on device : '" + path + "'");
            default:
                base.WriteNew(path, bytes);
                break;
        }
    }

    public override void Replace(string from, string to)
    {
        if (Next == PreferenceFault.KilledBeforeRename)
        {
            throw new ProgramKilledException();
        }

        base.Replace(from, to);
    }

    public override byte[] Read(string path, long limit) =>
        Next == PreferenceFault.ReadRefused ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.") : base.Read(path, limit);

    public override void MoveAside(string from, string to)
    {
        if (Next == PreferenceFault.MoveAsideRefused)
        {
            throw new IOException("Read-only file system : '" + to + "'");
        }

        base.MoveAside(from, to);
    }
}
