namespace Tidewing.Engine.Preferences;

/// <summary>What a preference path names once its links are followed.</summary>
public enum PreferenceFileKind
{
    Missing,
    Regular,
    Folder,
    Device,
    Pipe,
    Socket,
}
