using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tidewing.Desktop.Tests.Display;

/// <summary>
/// What a window shows the moment it appears: a connection that hears every top-level window being mapped and reads the
/// pixels of the one named as looked for at once. The server settles the map (painting the window's background) before
/// it reads them, so they are what the player sees first, before anything the program draws could follow. Meant for a
/// display without a window manager, whose windows are the root's own children.
/// </summary>
internal sealed class FirstSight : IDisposable
{
    private const int SubstructureNotifyMask = 1 << 19;
    private const int MapNotify = 19;
    private const int ZPixmap = 2;
    private static readonly TimeSpan LookAgainAfter = TimeSpan.FromMilliseconds(5);

    private readonly nint _display;

    private FirstSight(nint display) => _display = display;

    /// <summary>Starts listening on <paramref name="display"/>; start the program after this, so that its window's map is heard.</summary>
    public static FirstSight Watch(string display)
    {
        nint connection = XOpenDisplay(display);
        if (connection == 0)
        {
            throw new InvalidOperationException($"Could not connect to the X display {display}.");
        }

        XSelectInput(connection, XDefaultRootWindow(connection), SubstructureNotifyMask);
        XSync(connection, 0);
        return new FirstSight(connection);
    }

    /// <summary>
    /// The 0xRRGGBB pixels of the first window named <paramref name="title"/> as it was mapped, row by row; null when
    /// none was within <paramref name="timeout"/> or once <paramref name="stopLooking"/> says there is no point.
    /// </summary>
    public (int Width, int Height, uint[] Rgb)? WaitForMapped(string title, TimeSpan timeout, Func<bool> stopLooking)
    {
        var clock = Stopwatch.StartNew();
        var buffer = new byte[192];
        while (clock.Elapsed < timeout && !stopLooking())
        {
            while (XPending(_display) > 0)
            {
                XNextEvent(_display, buffer);
                nuint window = (nuint)BitConverter.ToUInt64(buffer, 40);
                if (BitConverter.ToInt32(buffer, 0) == MapNotify && X11Window.NameOf(_display, window) == title)
                {
                    return Pixels(window);
                }
            }

            Thread.Sleep(LookAgainAfter);
        }

        return null;
    }

    public void Dispose() => XCloseDisplay(_display);

    private (int, int, uint[])? Pixels(nuint window)
    {
        if (XGetGeometry(_display, window, out _, out _, out _, out uint width, out uint height, out _, out _) == 0)
        {
            return null;
        }

        nint image = XGetImage(_display, window, 0, 0, width, height, nuint.MaxValue, ZPixmap);
        if (image == 0)
        {
            return null;
        }

        try
        {
            var pixels = new uint[width * height];
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    pixels[y * width + x] = (uint)XGetPixel(image, x, y) & 0xFFFFFF;
                }
            }

            return ((int)width, (int)height, pixels);
        }
        finally
        {
            XDestroyImage(image);
        }
    }

    private const string X11 = "libX11.so.6";

    [DllImport(X11)]
    private static extern nint XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(nint display);

    [DllImport(X11)]
    private static extern nuint XDefaultRootWindow(nint display);

    [DllImport(X11)]
    private static extern int XSelectInput(nint display, nuint window, nint eventMask);

    [DllImport(X11)]
    private static extern int XSync(nint display, int discard);

    [DllImport(X11)]
    private static extern int XPending(nint display);

    [DllImport(X11)]
    private static extern int XNextEvent(nint display, byte[] xEvent);

    [DllImport(X11)]
    private static extern int XGetGeometry(nint display, nuint drawable, out nuint root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);

    [DllImport(X11)]
    private static extern nint XGetImage(nint display, nuint drawable, int x, int y, uint width, uint height, nuint planeMask, int format);

    [DllImport(X11)]
    private static extern nuint XGetPixel(nint image, int x, int y);

    [DllImport(X11)]
    private static extern int XDestroyImage(nint image);
}
