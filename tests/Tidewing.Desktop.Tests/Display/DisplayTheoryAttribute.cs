namespace Tidewing.Desktop.Tests.Display;

/// <summary>A table of cases that open real windows: skipped, with the reason, where neither a display nor Xvfb exists.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (DisplayProbe.WhyNoWindows is { } reason)
        {
            Skip = reason;
        }
    }
}
