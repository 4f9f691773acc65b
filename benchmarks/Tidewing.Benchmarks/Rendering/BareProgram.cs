/*
 * Replays a saved recording in a Raylib window and measures each frame, as the yardstick for the
 * game's own renderer. Run loads the recording, opens the window, uploads the pictures and the
 * font, then draws one recorded frame per turn of its loop through DrawFrame, which picks a helper
 * by each entry's kind. The helpers return the id of the texture they drew with, and texture
 * switches are counted from those. Textures and font need the window's graphics context, so they
 * load after InitWindow and are unloaded before CloseWindow.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Raylib_cs;
using Tidewing.Engine.Diagnostics;
using Rl = Raylib_cs.Raylib;

namespace Tidewing.Benchmarks.Rendering;

/// <summary>
/// A bare Raylib-cs program: a window like the game's (4x multisampling, no frame cap), the recorded pictures
/// loaded as textures with mipmaps and trilinear filtering as the game loads them, one bold font, and every
/// recorded frame drawn as plainly as Raylib allows. It prints the same figures as the game's <c>--stats</c>.
/// </summary>
public static unsafe class BareProgram
{
    public static int Run(string folder, string fontPath, int width, int height, int frames)
    {
        var stats = new FrameStats(frames);
        FrameRecording recording = FrameRecording.Load(folder);
        // Raylib reads zero-terminated bytes; encoding each text once here keeps that work and its
        // allocations out of the measured frames.
        byte[][] texts = [.. recording.Texts.Select(t => Encoding.UTF8.GetBytes(t + "\0"))];
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Rl.InitWindow(width, height, "bare");
        Rl.SetTargetFPS(0);
        Texture2D[] textures = [.. Enumerable.Range(0, recording.Pictures.Count).Select(i => LoadPicture(FrameRecording.PicturePath(folder, i)))];
        Font font = Rl.LoadFontEx(fontPath, 40, null, 0);
        Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        Color background = Unpack(recording.Background);
        // A run longer than the recording starts it over: with 600 recorded frames, frame 600
        // draws entry 0 again.
        for (int f = 0; f < frames; f++)
        {
            long start = Stopwatch.GetTimestamp();
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            Rl.BeginDrawing();
            Rl.ClearBackground(background);
            (int draws, int switches) = DrawFrame(recording.Frames[f % recording.Frames.Count], textures, texts, font);
            Rl.EndDrawing();
            long ticks = Stopwatch.GetTimestamp() - start;
            // Nothing is simulated here, so the second figure is 0 and the whole frame's ticks are
            // given twice.
            stats.Record(ticks, 0, ticks, GC.GetAllocatedBytesForCurrentThread() - allocated, draws, switches);
        }

        foreach (Texture2D texture in textures)
        {
            Rl.UnloadTexture(texture);
        }

        Rl.UnloadFont(font);
        Rl.CloseWindow();
        Console.Write(stats.Summary());
        // FrameVsBare finds this line by its wording, so the text must keep matching the pattern
        // there.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"planes in the air: {recording.MeanPlanes:F1}"));
        return 0;
    }

    private static (int Draws, int Switches) DrawFrame(RecordedDraw[] frame, Texture2D[] textures, byte[][] texts, Font font)
    {
        int switches = 0;
        // uint.MaxValue stands for no texture yet, so the first draw is no switch: ids 5, 5, 7, 5
        // count as 2.
        uint last = uint.MaxValue;
        foreach (RecordedDraw d in frame)
        {
            uint texture = d.Kind switch
            {
                RecordedDrawKind.Picture => DrawPicture(d, textures[d.What]),
                RecordedDrawKind.Text => DrawText(d, texts[d.What], font),
                _ => DrawRectangle(d),
            };
            switches += last != uint.MaxValue && texture != last ? 1 : 0;
            last = texture;
        }

        return (frame.Length, switches);
    }

    private static uint DrawPicture(RecordedDraw d, Texture2D texture)
    {
        // A negative source size makes Raylib mirror the picture along that axis.
        var source = new Rectangle(0f, 0f, (d.Flags & RecordedDraw.MirrorX) != 0 ? -texture.Width : texture.Width,
            (d.Flags & RecordedDraw.MirrorY) != 0 ? -texture.Height : texture.Height);
        var destination = new Rectangle(d.X, d.Y, d.Width, d.Height);
        Rl.DrawTexturePro(texture, source, destination, new Vector2(d.Width / 2f, d.Height / 2f), d.Rotation, Unpack(d.Rgba));
        return texture.Id;
    }

    private static uint DrawText(RecordedDraw d, byte[] text, Font font)
    {
        fixed (byte* bytes = text)
        {
            // For text, Width holds the font size in pixels, and X is the left edge, right edge or
            // middle depending on the alignment in Flags.
            float width = Rl.MeasureTextEx(font, (sbyte*)bytes, d.Width, 0f).X;
            float left = d.Flags switch
            {
                (byte)Engine.Drawing.TextAlignment.Left => d.X,
                (byte)Engine.Drawing.TextAlignment.Right => d.X - width,
                _ => d.X - width / 2f,
            };
            Rl.DrawTextEx(font, (sbyte*)bytes, new Vector2(MathF.Round(left), MathF.Round(d.Y - d.Width / 2f)), d.Width, 0f, Unpack(d.Rgba));
        }

        return font.Texture.Id;
    }

    private static uint DrawRectangle(RecordedDraw d)
    {
        // Unlike a picture's, a rectangle's recorded position is its top left corner.
        Rl.DrawRectangleRec(new Rectangle(d.X, d.Y, d.Width, d.Height), Unpack(d.Rgba));
        return Rl.GetShapesTexture().Id;
    }

    private static Texture2D LoadPicture(string path)
    {
        Texture2D texture = Rl.LoadTexture(path);
        // The mipmaps must exist before the trilinear filter is set, or Raylib falls back to
        // bilinear.
        Rl.GenTextureMipmaps(ref texture);
        Rl.SetTextureFilter(texture, TextureFilter.Trilinear);
        Rl.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>
    /// Red is the lowest byte and alpha the highest, as ContentRecorder.Pack writes them:
    /// 0xFF0000FF is opaque red.
    /// </summary>
    private static Color Unpack(uint rgba) =>
        new((byte)rgba, (byte)(rgba >> 8), (byte)(rgba >> 16), (byte)(rgba >> 24));
}
