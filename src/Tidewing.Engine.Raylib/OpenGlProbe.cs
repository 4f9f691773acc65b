using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Tidewing.Engine.Logging;

namespace Tidewing.Engine.Raylib;

/// <summary>
/// Asks the X display, before the window library does, for what the window needs: the GLX extension, and an OpenGL
/// 3.3 core context. The window library asks the same, but where it is refused raylib goes on drawing with no GL at
/// all and the process dies of a segmentation fault; here each refusal is one line that names what is missing.
/// </summary>
internal static unsafe partial class OpenGlProbe
{
    public const int NeededMajor = 3;
    public const int NeededMinor = 3;

    private const string GlLibrary = "libGL.so.1";
    private const string X11Library = "libX11.so.6";

    private const int GlxRenderType = 0x8011;
    private const int GlxDrawableType = 0x8010;
    private const int GlxRgbaBit = 0x1;
    private const int GlxWindowBit = 0x1;
    private const int GlxDoubleBuffer = 5;
    private const int GlxRgbaType = 0x8014;
    private const int GlxPbufferWidth = 0x8041;
    private const int GlxPbufferHeight = 0x8040;
    private const int GlxContextMajorVersion = 0x2091;
    private const int GlxContextMinorVersion = 0x2092;
    private const int GlxContextProfileMask = 0x9126;
    private const int GlxContextCoreProfileBit = 0x1;

    // The X error of the last refused request; Xlib's own handler would end the process on it.
    private static int _lastErrorCode;

    /// <summary>
    /// Null where a window with an OpenGL 3.3 core context can be made on <paramref name="display"/>, else why not.
    /// What the driver prints of its own meanwhile goes to <paramref name="log"/> at debug level.
    /// </summary>
    public static string? Problem(X11Display display, EngineLog log)
    {
        if (!display.HasExtension("GLX"))
        {
            return $"the X display \"{display.Name}\" has no GLX extension, which the window's OpenGL needs";
        }

        // Mesa writes lines of its own about a driver it cannot load: the one line of the refusal says it.
        var driverMessages = new NativeStderrCapture();
        try
        {
            return ContextProblem(display);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the OpenGL library {GlLibrary} could not be loaded: {ex.Message}";
        }
        finally
        {
            foreach (string line in driverMessages.Finish())
            {
                log.Debug($"OpenGL driver: {line}");
            }
        }
    }

    private static string? ContextProblem(X11Display display)
    {
        nint dpy = display.Handle;
        if (glXQueryVersion(dpy, out int glxMajor, out int glxMinor) == 0 || glxMajor < 1 || (glxMajor == 1 && glxMinor < 3))
        {
            return $"no OpenGL driver answers for the X display \"{display.Name}\" (GLX 1.3 is needed)";
        }

        int* wanted = stackalloc int[]
        {
            GlxRenderType, GlxRgbaBit, GlxDrawableType, GlxWindowBit, GlxDoubleBuffer, 1, 0,
        };
        nint* configs = glXChooseFBConfig(dpy, display.DefaultScreen, wanted, out int count);
        if (configs == null || count == 0)
        {
            return $"no OpenGL driver offers a framebuffer on the X display \"{display.Name}\"";
        }

        nint config = configs[0];
        XFree(configs);
        delegate* unmanaged[Cdecl]<nint, nint, int> previous = XSetErrorHandler(&RememberError);
        try
        {
            return CoreContextProblem(display, config);
        }
        finally
        {
            XSync(dpy, 0);
            XSetErrorHandler(previous);
        }
    }

    private static string? CoreContextProblem(X11Display display, nint config)
    {
        nint dpy = display.Handle;
        var createWithAttributes = (delegate* unmanaged<nint, nint, nint, int, int*, nint>)glXGetProcAddressARB("glXCreateContextAttribsARB");
        int* attributes = stackalloc int[]
        {
            GlxContextMajorVersion, NeededMajor, GlxContextMinorVersion, NeededMinor,
            GlxContextProfileMask, GlxContextCoreProfileBit, 0,
        };
        _lastErrorCode = 0;
        nint core = createWithAttributes is null ? 0 : createWithAttributes(dpy, config, 0, 1, attributes);
        XSync(dpy, 0);
        if (core != 0 && _lastErrorCode == 0)
        {
            glXDestroyContext(dpy, core);
            return null;
        }

        string refusal = _lastErrorCode != 0 ? $" ({ErrorText(dpy, _lastErrorCode)})" : "";

        // An older context says which version the driver does give, if it gives any.
        _lastErrorCode = 0;
        nint legacy = glXCreateNewContext(dpy, config, GlxRgbaType, 0, 1);
        XSync(dpy, 0);
        if (legacy == 0 || _lastErrorCode != 0)
        {
            return $"no OpenGL driver could make a context on the X display \"{display.Name}\"{refusal}";
        }

        string? version = VersionOf(dpy, config, legacy);
        glXDestroyContext(dpy, legacy);
        return version is null
            ? $"OpenGL {NeededMajor}.{NeededMinor} is needed, and the driver of the X display \"{display.Name}\" makes only older contexts{refusal}"
            : $"OpenGL {NeededMajor}.{NeededMinor} is needed, and the driver of the X display \"{display.Name}\" gives only OpenGL {version}";
    }

    /// <summary>
    /// GL_VERSION of <paramref name="context"/>, made current on a small offscreen surface for the question; null where
    /// <paramref name="config"/> makes no such surface.
    /// </summary>
    private static string? VersionOf(nint dpy, nint config, nint context)
    {
        int* size = stackalloc int[] { GlxPbufferWidth, 1, GlxPbufferHeight, 1, 0 };
        nint surface = glXCreatePbuffer(dpy, config, size);
        XSync(dpy, 0);
        if (surface == 0 || _lastErrorCode != 0)
        {
            return null;
        }

        string? version = null;
        if (glXMakeContextCurrent(dpy, surface, surface, context) != 0)
        {
            version = GlRenderer.Version();
            glXMakeContextCurrent(dpy, 0, 0, 0);
        }

        glXDestroyPbuffer(dpy, surface);
        return version;
    }

    /// <summary>
    /// True for a desktop OpenGL version string of 3.3 or later, such as "3.3 (Core Profile) Mesa 22.3.6"; the window
    /// draws with desktop GL's 3.3 shaders, which OpenGL ES does not take.
    /// </summary>
    public static bool IsAtLeastNeeded(string? version)
    {
        string[] parts = (version ?? "").Split('.', ' ');
        return parts.Length >= 2 && int.TryParse(parts[0], out int major) && int.TryParse(parts[1], out int minor)
            && (major > NeededMajor || (major == NeededMajor && minor >= NeededMinor));
    }

    private static string ErrorText(nint dpy, int code)
    {
        byte* text = stackalloc byte[128];
        XGetErrorText(dpy, code, text, 128);
        string? named = Marshal.PtrToStringUTF8((nint)text);
        return string.IsNullOrEmpty(named) ? $"X error {code}" : named;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int RememberError(nint display, nint errorEvent)
    {
        _lastErrorCode = ((XErrorEvent*)errorEvent)->ErrorCode;
        return 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XErrorEvent
    {
        public int Type;
        public nint Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }

    [LibraryImport(GlLibrary)]
    private static partial int glXQueryVersion(nint display, out int major, out int minor);

    [LibraryImport(GlLibrary)]
    private static partial nint* glXChooseFBConfig(nint display, int screen, int* attributes, out int count);

    [LibraryImport(GlLibrary, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint glXGetProcAddressARB(string name);

    [LibraryImport(GlLibrary)]
    private static partial nint glXCreateNewContext(nint display, nint config, int renderType, nint shareList, int direct);

    [LibraryImport(GlLibrary)]
    private static partial void glXDestroyContext(nint display, nint context);

    [LibraryImport(GlLibrary)]
    private static partial nint glXCreatePbuffer(nint display, nint config, int* attributes);

    [LibraryImport(GlLibrary)]
    private static partial void glXDestroyPbuffer(nint display, nint pbuffer);

    [LibraryImport(GlLibrary)]
    private static partial int glXMakeContextCurrent(nint display, nint draw, nint read, nint context);

    [LibraryImport(X11Library)]
    private static partial int XFree(void* data);

    [LibraryImport(X11Library)]
    private static partial int XSync(nint display, int discard);

    [LibraryImport(X11Library)]
    private static partial delegate* unmanaged[Cdecl]<nint, nint, int> XSetErrorHandler(delegate* unmanaged[Cdecl]<nint, nint, int> handler);

    [LibraryImport(X11Library)]
    private static partial int XGetErrorText(nint display, int code, byte* buffer, int length);
}
