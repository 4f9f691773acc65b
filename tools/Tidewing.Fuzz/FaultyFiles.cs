using Tidewing.Engine.Preferences;

namespace Tidewing.Fuzz;

/// <summary>The real file operations of the preference store, with <see cref="Next"/> made to happen where it fits.</summary>
public sealed class FaultyFiles : PreferenceFiles
{
    public StoreFault Next { get; set; }

    public override void WriteNew(string path, byte[] bytes)
    {
        switch (Next)
        {
            case StoreFault.WriteRefused:
                throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
            case StoreFault.DiskFull:
                base.WriteNew(path, bytes[..(bytes.Length / 2)]);
                throw new IOException($"No space left on device : '{path}'");
            default:
                base.WriteNew(path, bytes);
                break;
        }
    }

    public override void Replace(string from, string to)
    {
        if (Next == StoreFault.KilledBeforeRename)
        {
            throw new ProgramKilled();
        }

        base.Replace(from, to);
    }

    /// <summary>The program ended there and then: nothing after this point of the write ran.</summary>
    public sealed class ProgramKilled : Exception
    {
        public ProgramKilled()
            : base("killed between the write and the rename")
        {
        }
    }
}
