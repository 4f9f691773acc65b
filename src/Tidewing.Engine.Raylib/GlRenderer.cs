using System.Runtime.InteropServices;

namespace Tidewing.Engine.Raylib;

/// <summary>What draws the window's pictures, asked of OpenGL once a window and its context exist.</summary>
internal static partial class GlRenderer
{
    private const int RendererName = 0x1F01;

    /// <summary>Mesa's software rasterisers, which draw every pixel on the processor.</summary>
    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast"];

    /// <summary>Linux and the BSDs, where the system's OpenGL library answers by a name known here.</summary>
    public static bool CanBeAsked => OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD();

    /// <summary>The renderer's own name (GL_RENDERER) once a window is open, or null where it cannot be asked.</summary>
    public static string? Name()
    {
        if (!CanBeAsked)
        {
            return null;
        }

        try
        {
            return Marshal.PtrToStringUTF8(glGetString(RendererName));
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
}
