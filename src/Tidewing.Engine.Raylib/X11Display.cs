using System.Runtime.InteropServices;

namespace Tidewing.Engine.Raylib;

/// <summary>
/// A plain X connection, opened and closed again before the window library is asked for a window: with DISPLAY
/// naming a server that has gone away, that library dies of a segmentation fault instead of reporting it.
/// </summary>
internal static partial class X11Display
{
    private const string Library = "libX11.so.6";

    /// <summary>Null when the display named by <paramref name="display"/> answers; otherwise why it cannot be used.</summary>
    public static string? Problem(string display)
    {
        try
        {
            nint connection = XOpenDisplay(display);
            if (connection == 0)
            {
                return $"the X display \"{display}\" (DISPLAY) does not answer; is its server running?";
            }

            XCloseDisplay(connection);
            return null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the X library {Library} could not be loaded to open the display \"{display}\": {ex.Message}";
        }
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(nint display);
}
