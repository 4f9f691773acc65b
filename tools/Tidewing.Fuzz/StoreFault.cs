namespace Tidewing.Fuzz;

/// <summary>What goes wrong with the disk during one write of the settings.</summary>
public enum StoreFault
{
    None,

    /// <summary>The new file cannot be made at all.</summary>
    WriteRefused,

    /// <summary>Half of the new file reaches the disk, then the disk is full.</summary>
    DiskFull,

    /// <summary>The program dies after writing the new file and before renaming it into place.</summary>
    KilledBeforeRename,
}
