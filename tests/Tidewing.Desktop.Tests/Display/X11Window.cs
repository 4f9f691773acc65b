using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tidewing.Desktop.Tests.Display;

/// <summary>
/// A window on an X display, driven the way a player would: keys and clicks made through the XTest extension and the
/// close button's request sent as the window manager would send it. Its own connection to the display.
/// </summary>
internal sealed class X11Window : IDisposable
{
    public const ulong F12 = 0xFFC9;
    public const ulong Escape = 0xFF1B;

    private const int ClientMessage = 33;
    private const int RevertToParent = 2;
    private const int AnyScreen = -1;
    private const uint LeftButton = 1;
    private static readonly TimeSpan LookAgainAfter = TimeSpan.FromMilliseconds(100);

    private readonly nint _display;
    private readonly nuint _window;

    private X11Window(nint display, nuint window)
    {
        _display = display;
        _window = window;
    }

    /// <summary>
    /// Waits for a window named <paramref name="title"/> to appear on <paramref name="display"/>; null when none
    /// did within <paramref name="timeout"/>, or once <paramref name="stopLooking"/> says there is no point.
    /// </summary>
    public static X11Window? Find(string display, string title, TimeSpan timeout, Func<bool> stopLooking)
    {
        Native.IgnoreErrors();
        nint connection = Native.XOpenDisplay(display);
        if (connection == 0)
        {
            throw new InvalidOperationException($"Could not connect to the X display {display}.");
        }

        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout && !stopLooking())
        {
            if (FindNamed(connection, Native.XDefaultRootWindow(connection), title) is { } window)
            {
                return new X11Window(connection, window);
            }

            Thread.Sleep(LookAgainAfter);
        }

        Native.XCloseDisplay(connection);
        return null;
    }

    /// <summary>
    /// The pictures of the window's icon as the window system holds them (the _NET_WM_ICON property): each one's
    /// width, height and ARGB pixels, in the order given.
    /// </summary>
    public List<(int Width, int Height, uint[] Argb)> Icons()
    {
        nuint property = Native.XInternAtom(_display, "_NET_WM_ICON", onlyIfExists: 0);
        var icons = new List<(int, int, uint[])>();
        if (property == 0 || Native.XGetWindowProperty(_display, _window, property, 0, int.MaxValue / 4, delete: 0, anyPropertyType: 0,
                out _, out int format, out nuint count, out _, out nint data) != 0 || data == 0)
        {
            return icons;
        }

        try
        {
            // Format 32 comes as C longs, 8 bytes each on 64-bit Linux: width, height, then width x height pixels.
            long[] values = new long[(int)count];
            Marshal.Copy(data, values, 0, values.Length);
            for (int at = 0; format == 32 && at + 2 <= values.Length;)
            {
                int width = (int)values[at], height = (int)values[at + 1];
                uint[] pixels = [.. values.Skip(at + 2).Take(width * height).Select(v => (uint)v)];
                icons.Add((width, height, pixels));
                at += 2 + width * height;
            }
        }
        finally
        {
            Native.XFree(data);
        }

        return icons;
    }

    /// <summary>Presses and releases a key in this window, held long enough for the game to see it go down in a frame.</summary>
    public void PressKey(ulong keysym, TimeSpan hold)
    {
        TakeFocus();
        uint keycode = Native.XKeysymToKeycode(_display, (nuint)keysym);
        if (keycode == 0)
        {
            throw new InvalidOperationException($"The display has no key for keysym 0x{keysym:X}.");
        }

        Native.XTestFakeKeyEvent(_display, keycode, isPress: 1, delay: 0);
        Native.XFlush(_display);
        Thread.Sleep(hold);
        Native.XTestFakeKeyEvent(_display, keycode, isPress: 0, delay: 0);
        Native.XFlush(_display);
    }

    /// <summary>
    /// Presses the key again every little while until <paramref name="done"/> holds, since the first presses may
    /// come before the first frame; false when it never did within <paramref name="timeout"/>.
    /// </summary>
    public bool PressUntil(ulong keysym, TimeSpan hold, TimeSpan timeout, Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            PressKey(keysym, hold);
            for (int i = 0; i < 10; i++)
            {
                if (done())
                {
                    return true;
                }

                Thread.Sleep(LookAgainAfter);
            }
        }

        return done();
    }

    /// <summary>Moves the pointer to (<paramref name="x"/>, <paramref name="y"/>) pixels of the window and presses and releases the left button there.</summary>
    public void Click(int x, int y, TimeSpan hold)
    {
        TakeFocus();
        nuint root = Native.XDefaultRootWindow(_display);
        if (Native.XTranslateCoordinates(_display, _window, root, x, y, out int rootX, out int rootY, out _) == 0)
        {
            throw new InvalidOperationException("The window's position on the screen could not be read.");
        }

        Native.XTestFakeMotionEvent(_display, AnyScreen, rootX, rootY, delay: 0);
        Native.XTestFakeButtonEvent(_display, LeftButton, isPress: 1, delay: 0);
        Native.XSync(_display, discard: 0);
        Thread.Sleep(hold);
        Native.XTestFakeButtonEvent(_display, LeftButton, isPress: 0, delay: 0);
        Native.XSync(_display, discard: 0);
    }

    /// <summary>Asks the window to close, as its title bar's close button does.</summary>
    public void RequestClose()
    {
        var message = new ClientMessageEvent
        {
            Type = ClientMessage,
            Window = _window,
            MessageType = Native.XInternAtom(_display, "WM_PROTOCOLS", onlyIfExists: 0),
            Format = 32,
            Protocol = (nint)Native.XInternAtom(_display, "WM_DELETE_WINDOW", onlyIfExists: 0),
        };
        if (Native.XSendEvent(_display, _window, propagate: 0, eventMask: 0, ref message) == 0)
        {
            throw new InvalidOperationException("The X server refused to pass on the close request.");
        }

        Native.XFlush(_display);
    }

    public void Dispose() => Native.XCloseDisplay(_display);

    private static nuint? FindNamed(nint display, nuint parent, string title)
    {
        if (Native.XQueryTree(display, parent, out _, out _, out nint children, out uint count) == 0)
        {
            return null;
        }

        try
        {
            // Breadth first: without a window manager the game's window is a child of the root; with one, a grandchild.
            var windows = new nuint[count];
            for (int i = 0; i < count; i++)
            {
                windows[i] = (nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size);
            }

            foreach (nuint window in windows)
            {
                if (NameOf(display, window) == title)
                {
                    return window;
                }
            }

            foreach (nuint window in windows)
            {
                if (FindNamed(display, window, title) is { } found)
                {
                    return found;
                }
            }

            return null;
        }
        finally
        {
            if (children != 0)
            {
                Native.XFree(children);
            }
        }
    }

    /// <summary>The title of <paramref name="window"/>, or null where it has none.</summary>
    internal static string? NameOf(nint display, nuint window)
    {
        if (Native.XFetchName(display, window, out nint name) == 0 || name == 0)
        {
            return null;
        }

        string? text = Marshal.PtrToStringUTF8(name);
        Native.XFree(name);
        return text;
    }

    private void TakeFocus()
    {
        // With no window manager, keys go to the window under the pointer unless focus was set; do both.
        nuint root = Native.XDefaultRootWindow(_display);
        if (Native.XGetGeometry(_display, _window, out _, out _, out _, out uint width, out uint height, out _, out _) != 0 &&
            Native.XTranslateCoordinates(_display, _window, root, (int)(width / 2), (int)(height / 2), out int x, out int y, out _) != 0)
        {
            Native.XTestFakeMotionEvent(_display, AnyScreen, x, y, delay: 0);
        }

        Native.XSetInputFocus(_display, _window, RevertToParent, time: 0);
        Native.XSync(_display, discard: 0);
    }

    /// <summary>XClientMessageEvent inside the 192-byte XEvent union, as laid out on 64-bit Linux.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    internal struct ClientMessageEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(32)] public nuint Window;
        [FieldOffset(40)] public nuint MessageType;
        [FieldOffset(48)] public int Format;
        [FieldOffset(56)] public nint Protocol;
    }

    internal static class Native
    {
        private const string X11 = "libX11.so.6";
        private const string XTest = "libXtst.so.6";

        // Xlib's own handler ends the whole process on any error, such as a window that closed under us.
        private static readonly ErrorHandler IgnoreError = (_, _) => 0;
        private static int _handlerSet;

        private delegate int ErrorHandler(nint display, nint errorEvent);

        public static void IgnoreErrors()
        {
            if (Interlocked.Exchange(ref _handlerSet, 1) == 0)
            {
                XSetErrorHandler(IgnoreError);
            }
        }

        [DllImport(X11)]
        public static extern nint XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

        [DllImport(X11)]
        public static extern int XCloseDisplay(nint display);

        [DllImport(X11)]
        public static extern int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete, nuint anyPropertyType,
            out nuint actualType, out int actualFormat, out nuint count, out nuint bytesAfter, out nint data);

        [DllImport(X11)]
        public static extern nuint XDefaultRootWindow(nint display);

        [DllImport(X11)]
        public static extern int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);

        [DllImport(X11)]
        public static extern int XFetchName(nint display, nuint window, out nint name);

        [DllImport(X11)]
        public static extern int XFree(nint data);

        [DllImport(X11)]
        public static extern int XGetGeometry(nint display, nuint drawable, out nuint root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);

        [DllImport(X11)]
        public static extern int XTranslateCoordinates(nint display, nuint from, nuint to, int x, int y, out int toX, out int toY, out nuint child);

        [DllImport(X11)]
        public static extern int XSetInputFocus(nint display, nuint window, int revertTo, nuint time);

        [DllImport(X11)]
        public static extern byte XKeysymToKeycode(nint display, nuint keysym);

        [DllImport(X11)]
        public static extern nuint XInternAtom(nint display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, int onlyIfExists);

        [DllImport(X11)]
        public static extern int XSendEvent(nint display, nuint window, int propagate, nint eventMask, ref ClientMessageEvent message);

        [DllImport(X11)]
        public static extern int XFlush(nint display);

        [DllImport(X11)]
        public static extern int XSync(nint display, int discard);

        [DllImport(XTest)]
        public static extern int XTestFakeKeyEvent(nint display, uint keycode, int isPress, nuint delay);

        [DllImport(XTest)]
        public static extern int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);

        [DllImport(XTest)]
        public static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);

        [DllImport(X11)]
        private static extern nint XSetErrorHandler(ErrorHandler handler);
    }
}
