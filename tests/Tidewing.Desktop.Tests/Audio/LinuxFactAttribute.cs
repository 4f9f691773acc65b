namespace Tidewing.Desktop.Tests.Audio;

/// <summary>A test that steers the system through what only Linux has: ALSA for the sound stack, /dev/full for a full disk.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "It steers the system through ALSA or /dev/full, which only Linux has.";
        }
    }
}
