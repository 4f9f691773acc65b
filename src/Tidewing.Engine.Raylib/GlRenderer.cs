using System.Runtime.InteropServices;

namespace Tidewing.Engine.Raylib;

/// <summary>What draws the window's pictures and which OpenGL it gives, asked of the context current on this thread.</summary>
internal static partial class GlRenderer
{
    private const int RendererName = 0x1F01;
    private const int VersionName = 0x1F02;

    /// <summary>Mesa's software rasterisers, which draw every pixel on the processor.</summary>
    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast"];

    /// <summary>Linux and the BSDs, where the system's OpenGL library answers by a name known here.</summary>
    public static bool CanBeAsked => OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD();

    /// <summary>The renderer's own name (GL_RENDERER) once a window is open, or null where it cannot be asked.</summary>
    public static string? Name() => CanBeAsked ? Read(RendererName) : null;

    /// <summary>The OpenGL version (GL_VERSION) of the context current on this thread, or null.</summary>
    public static string? Version() => Read(VersionName);

    private static string? Read(int name)
    {
        try
        {
            return Marshal.PtrToStringUTF8(glGetString(name));
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>An integer state of the context current on this thread (glGetIntegerv), or null where it cannot be asked.</summary>
    public static int? Integer(int name)
    {
        if (!CanBeAsked)
        {
            return null;
        }

        try
        {
            glGetIntegerv(name, out int value);
            return value;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public static bool IsSoftware(string? name) =>
        name is not null && SoftwareNames.Any(n => name.Contains(n, StringComparison.OrdinalIgnoreCase));

    [LibraryImport("libGL.so.1")]
    private static partial nint glGetString(int name);

    [LibraryImport("libGL.so.1")]
    private static partial void glGetIntegerv(int name, out int value);
}
