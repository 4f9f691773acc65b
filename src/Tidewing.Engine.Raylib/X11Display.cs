using System.Runtime.InteropServices;

namespace Tidewing.Engine.Raylib;

/// <summary>
/// A plain X connection, opened before the window library is asked for a window: with DISPLAY naming a server that
/// has gone away, that library dies of a segmentation fault instead of reporting it. The connection is held until
/// the window is open: a server left with no client resets itself, and a window asked for during the reset fails.
/// </summary>
internal sealed partial class X11Display : IDisposable
{
    private const string Library = "libX11.so.6";

    private nint _connection;

    private X11Display(nint connection) => _connection = connection;

    /// <summary>
    /// A connection to the display named by <paramref name="display"/>, or null with <paramref name="problem"/>
    /// saying why it cannot be used.
    /// </summary>
    public static X11Display? Open(string display, out string problem)
    {
        problem = "";
        try
        {
            nint connection = XOpenDisplay(display);
            if (connection != 0)
            {
                return new X11Display(connection);
            }

            problem = $"the X display \"{display}\" (DISPLAY) does not answer; is its server running?";
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = $"the X library {Library} could not be loaded to open the display \"{display}\": {ex.Message}";
        }

        return null;
    }

    public void Dispose()
    {
        if (_connection != 0)
        {
            XCloseDisplay(_connection);
            _connection = 0;
        }
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(nint display);
}
