namespace Tidewing.Engine.Preferences.Faults;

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

    /// <summary>A damaged file cannot be moved aside.</summary>
    MoveAsideRefused,
}
