namespace Tidewing.Desktop.Tests.Display;

/// <summary>A test that opens a real window: skipped, with the reason, where neither a display nor Xvfb exists.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (DisplayProbe.WhyNoWindows is { } reason)
        {
            Skip = reason;
        }
    }
}
