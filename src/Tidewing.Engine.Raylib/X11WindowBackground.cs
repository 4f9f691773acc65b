using System.Numerics;
using System.Runtime.InteropServices;
using Tidewing.Engine.Raylib.Linking;
using Rl = Raylib_cs.Raylib;

namespace Tidewing.Engine.Raylib;

/// <summary>
/// The colour the X server paints the window with the moment it is shown, before the first frame reaches it. GLFW makes
/// its window without one, so until the first frame is presented the player would see black (or whatever lay under the
/// window). Only for TrueColor and DirectColor visuals, which are what OpenGL windows get; anything else keeps its black.
/// </summary>
internal static unsafe partial class X11WindowBackground
{
    private const string Library = "libX11.so.6";
    private const int TrueColor = 4;
    private const int DirectColor = 5;

    /// <summary>Gives raylib's window <paramref name="color"/> as its background, through <paramref name="display"/>; false where it could not.</summary>
    public static bool Fill(X11Display display, Drawing.Color color)
    {
        if (!LinkedGlfw.TryFind(["glfwGetX11Window"], out nint[] functions, out _))
        {
            return false;
        }

        nuint window = ((delegate* unmanaged[Cdecl]<nint, nuint>)functions[0])((nint)Rl.GetWindowHandle());
        if (window == 0 || XGetWindowAttributes(display.Handle, window, out WindowAttributes attributes) == 0 || attributes.Visual == null
            || attributes.Visual->Class is not (TrueColor or DirectColor))
        {
            return false;
        }

        XSetWindowBackground(display.Handle, window, Pixel(color, attributes.Visual, attributes.Depth));

        // The window is shown through GLFW's own connection: this one's change must be in before that.
        XSync(display.Handle, 0);
        return true;
    }

    /// <summary>The pixel value of <paramref name="color"/> in the visual's masks; the bits no mask covers (a 32-bit visual's alpha) all set, so it is opaque.</summary>
    internal static nuint Pixel(Drawing.Color color, Visual* visual, int depth)
    {
        nuint rgb = visual->RedMask | visual->GreenMask | visual->BlueMask;
        nuint all = depth >= 8 * sizeof(nuint) ? nuint.MaxValue : ((nuint)1 << depth) - 1;
        return Channel(color.R, visual->RedMask) | Channel(color.G, visual->GreenMask) | Channel(color.B, visual->BlueMask) | (all & ~rgb);
    }

    private static nuint Channel(float value, nuint mask)
    {
        if (mask == 0)
        {
            return 0;
        }

        int shift = BitOperations.TrailingZeroCount(mask);
        nuint top = mask >> shift;
        return (nuint)MathF.Round(Math.Clamp(value, 0f, 1f) * top) << shift & mask;
    }

    /// <summary>Xlib's Visual, as laid out on 64-bit Linux.</summary>
    [StructLayout(LayoutKind.Sequential)]
    internal struct Visual
    {
        public nint ExtensionData;
        public nuint Id;
        public int Class;
        public nuint RedMask;
        public nuint GreenMask;
        public nuint BlueMask;
        public int BitsPerRgb;
        public int MapEntries;
    }

    /// <summary>The start of XWindowAttributes, as laid out on 64-bit Linux, with room for the rest.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 136)]
    private struct WindowAttributes
    {
        [FieldOffset(20)] public int Depth;
        [FieldOffset(24)] public Visual* Visual;
    }

    [LibraryImport(Library)]
    private static partial int XGetWindowAttributes(nint display, nuint window, out WindowAttributes attributes);

    [LibraryImport(Library)]
    private static partial int XSetWindowBackground(nint display, nuint window, nuint pixel);

    [LibraryImport(Library)]
    private static partial int XSync(nint display, int discard);
}
