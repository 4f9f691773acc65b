using System.Runtime.InteropServices;
using Rl = Raylib_cs.Raylib;

namespace Tidewing.Engine.Raylib.Textures;

/// <summary>
/// Writes single mipmap levels of an RGBA texture, which raylib cannot (it updates only the full picture): through the
/// GL functions raylib's own loader found, which its library exports on Linux and macOS. Where they cannot be reached
/// the caller lets the driver make the levels instead.
/// </summary>
internal static unsafe class TextureLevels
{
    private const uint Texture2D = 0x0DE1;
    private const int Rgba8 = 0x8058;
    private const uint Rgba = 0x1908;
    private const uint UnsignedByte = 0x1401;

    private static readonly Functions? Gl = Find();

    /// <summary>Whether levels can be written here; only once the window is open.</summary>
    public static bool CanWrite => Gl is { } gl && *gl.BindTexture != 0 && *gl.TexImage2D != 0 && *gl.TexSubImage2D != 0;

    /// <summary>Gives texture <paramref name="id"/>, whose full picture is <paramref name="width"/> by <paramref name="height"/>, room for every level below it.</summary>
    public static void Allocate(uint id, int width, int height, int levels)
    {
        Functions gl = Gl ?? throw new InvalidOperationException("The window's GL functions cannot be reached.");
        var bind = (delegate* unmanaged<uint, uint, void>)*gl.BindTexture;
        var image = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)*gl.TexImage2D;
        bind(Texture2D, id);
        for (int level = 1; level < levels; level++)
        {
            image(Texture2D, level, Rgba8, Math.Max(1, width >> level), Math.Max(1, height >> level), 0, Rgba, UnsignedByte, null);
        }

        bind(Texture2D, 0);
    }

    /// <summary>Writes <paramref name="pixels"/> (RGBA rows) into a rectangle of one level of texture <paramref name="id"/>.</summary>
    public static void Write(uint id, int level, int x, int y, int width, int height, ReadOnlySpan<byte> pixels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(pixels.Length, width * height * 4, nameof(pixels));
        Functions gl = Gl ?? throw new InvalidOperationException("The window's GL functions cannot be reached.");
        var bind = (delegate* unmanaged<uint, uint, void>)*gl.BindTexture;
        var update = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)*gl.TexSubImage2D;
        bind(Texture2D, id);
        fixed (byte* data = pixels)
        {
            update(Texture2D, level, x, y, width, height, Rgba, UnsignedByte, data);
        }

        bind(Texture2D, 0);
    }

    /// <summary>Where raylib keeps the loaded GL functions: each a pointer, filled when the window opens.</summary>
    private static Functions? Find()
    {
        try
        {
            nint library = NativeLibrary.Load("raylib", typeof(Rl).Assembly, null);
            return NativeLibrary.TryGetExport(library, "glad_glBindTexture", out nint bind)
                && NativeLibrary.TryGetExport(library, "glad_glTexImage2D", out nint image)
                && NativeLibrary.TryGetExport(library, "glad_glTexSubImage2D", out nint update)
                ? new Functions((nint*)bind, (nint*)image, (nint*)update)
                : null;
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    private sealed class Functions(nint* bindTexture, nint* texImage2D, nint* texSubImage2D)
    {
        public nint* BindTexture { get; } = bindTexture;

        public nint* TexImage2D { get; } = texImage2D;

        public nint* TexSubImage2D { get; } = texSubImage2D;
    }
}
