namespace Tidewing.Desktop.Tests.Audio;

/// <summary>A test of the real sound stack, which it can only steer (through ALSA) on Linux.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "The sound device is steered through ALSA, which only Linux has.";
        }
    }
}
