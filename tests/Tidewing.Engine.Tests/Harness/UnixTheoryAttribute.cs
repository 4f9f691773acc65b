namespace Tidewing.Engine.Tests.Harness;

/// <summary>A theory about the XDG folders, which only Linux and the BSDs use for settings.</summary>
public sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            Skip = "Windows and macOS keep settings in folders of their own, not under XDG_CONFIG_HOME.";
        }
    }
}
