using System.Runtime.InteropServices;

namespace Tidewing.Engine.Raylib;

/// <summary>
/// A plain X connection, opened before the window library is asked for a window: with DISPLAY naming a server that
/// has gone away, that library dies of a segmentation fault instead of reporting it. The connection is held until
/// the window is open: a server left with no client resets itself, and a window asked for during the reset fails.
/// </summary>
internal sealed partial class X11Display : IDisposable
{
    /// <summary>How long a server that took the connection may take to answer it.</summary>
    public static readonly TimeSpan AnswerWait = TimeSpan.FromSeconds(10);

    private const string Library = "libX11.so.6";

    private nint _connection;

    private X11Display(string name, nint connection)
    {
        Name = name;
        _connection = connection;
    }

    /// <summary>The display's name, as DISPLAY gave it.</summary>
    public string Name { get; }

    /// <summary>The connection for Xlib calls; valid until disposed.</summary>
    public nint Handle => _connection;

    /// <summary>
    /// A connection to the display named by <paramref name="display"/>, or null with <paramref name="problem"/>
    /// saying why it cannot be used. Xlib has no time limit of its own: a server that takes the connection and never
    /// answers is given <see cref="AnswerWait"/>, after which its connection is left to the thread still waiting on it.
    /// </summary>
    public static X11Display? Open(string display, out string problem)
    {
        problem = "";
        var opening = new OpeningThread(display);
        if (!opening.Finished.Wait(AnswerWait))
        {
            problem = $"the X display \"{display}\" (DISPLAY) took the connection but has not answered in {AnswerWait.TotalSeconds:0} s";
            return null;
        }

        if (opening.Connection != 0)
        {
            return new X11Display(display, opening.Connection);
        }

        problem = opening.LoadProblem is { } load
            ? $"the X library {Library} could not be loaded to open the display \"{display}\": {load}"
            : $"the X display \"{display}\" (DISPLAY) does not answer; is its server running?";
        return null;
    }

    /// <summary>True where the server offers the extension <paramref name="name"/> (such as "GLX").</summary>
    public bool HasExtension(string name) => XQueryExtension(_connection, name, out _, out _, out _) != 0;

    public int DefaultScreen => XDefaultScreen(_connection);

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

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport(Library)]
    private static partial int XDefaultScreen(nint display);

    /// <summary>XOpenDisplay on a thread of its own, which the program does not wait for once it has given up on it.</summary>
    private sealed class OpeningThread
    {
        private readonly string _display;

        public OpeningThread(string display)
        {
            _display = display;
            new Thread(Open) { IsBackground = true, Name = "X connection" }.Start();
        }

        public ManualResetEventSlim Finished { get; } = new();

        public nint Connection { get; private set; }

        public string? LoadProblem { get; private set; }

        private void Open()
        {
            try
            {
                Connection = XOpenDisplay(_display);
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                LoadProblem = ex.Message;
            }
            finally
            {
                Finished.Set();
            }
        }
    }
}
