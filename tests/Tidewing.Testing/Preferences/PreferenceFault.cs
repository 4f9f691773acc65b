namespace Tidewing.Testing.Preferences;

/// <summary>What goes wrong with the next file operation of a store.</summary>
public enum PreferenceFault
{
    None,

    /// <summary>The temporary file cannot be made at all.</summary>
    WriteRefused,

    /// <summary>Half of the bytes reach the temporary file, then the disk is full.</summary>
    DiskFull,

    /// <summary>The temporary file is written whole and the program dies before renaming it.</summary>
    KilledBeforeRename,

    /// <summary>The file on disk cannot be read.</summary>
    ReadRefused,

    /// <summary>No copy of a damaged file can be kept aside.</summary>
    KeepAsideRefused,

    /// <summary>A damaged file is kept aside, then the disk is full: every write or rename after that fails.</summary>
    DiskFullAfterKeptAside,

    /// <summary>A damaged file is kept aside, then the program dies at its next write or rename.</summary>
    KilledAfterKeptAside,
}
