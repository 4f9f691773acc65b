using Rl = Raylib_cs.Raylib;

namespace Tidewing.Engine.Raylib;

/// <summary>
/// The window's back buffer as PNG bytes. Encoding in memory lets the file be written by .NET to exactly the path
/// asked for, with a real error when it cannot be (raylib's own screenshot drops the folder and only warns).
/// </summary>
internal static unsafe class ScreenCapture
{
    /// <summary>The screen as PNG bytes, put through <paramref name="vision"/> where given.</summary>
    public static byte[] Png(Drawing.ColorVision? vision = null)
    {
        Raylib_cs.Image screen = Rl.LoadImageFromScreen();
        try
        {
            if (screen.Data is null || screen.Width <= 0 || screen.Height <= 0)
            {
                throw new InvalidOperationException("the screen could not be read back");
            }

            // The screen comes back as 8-bit RGBA.
            vision?.SimulateRgba(new Span<byte>(screen.Data, screen.Width * screen.Height * 4));

            int length = 0;
            byte* encoded;
            fixed (byte* fileType = ".png"u8)
            {
                encoded = Rl.ExportImageToMemory(screen, (sbyte*)fileType, &length);
            }

            if (encoded is null || length <= 0)
            {
                throw new InvalidOperationException("the screen could not be encoded as PNG");
            }

            try
            {
                return new ReadOnlySpan<byte>(encoded, length).ToArray();
            }
            finally
            {
                Rl.MemFree(encoded);
            }
        }
        finally
        {
            Rl.UnloadImage(screen);
        }
    }
}
