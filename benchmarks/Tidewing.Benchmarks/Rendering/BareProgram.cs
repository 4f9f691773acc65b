using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Raylib_cs;
using Tidewing.Engine.Diagnostics;
using Tidewing.Engine.Raylib;
using Rl = Raylib_cs.Raylib;

namespace Tidewing.Benchmarks.Rendering;

/// <summary>
/// A bare Raylib-cs program: a window opened as the game's is (multisampled on a graphics card, no frame cap, or
/// raylib's own cap at 60 a second), the recorded pictures loaded as textures with mipmaps and trilinear filtering as
/// the game loads them (the small ones sharing one atlas, as the game's do), one bold font, and every recorded frame
/// drawn as plainly as Raylib allows: pictures and the sea's overlays as textured quads, each text as its halo,
/// outline and fill passes, rectangles rounded and outlined by raylib's shapes, triangles. It has no update of its
/// own: the frames come recorded, moving objects and all. It prints the same figures as the game's <c>--stats</c>.
/// </summary>
public static unsafe class BareProgram
{
    public static int Run(string folder, string fontPath, int width, int height, int frames, bool capped)
    {
        var stats = new FrameStats(frames);
        FrameRecording recording = FrameRecording.Load(folder);
        byte[][] texts = [.. recording.Texts.Select(t => Encoding.UTF8.GetBytes(t + "\0"))];
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        WindowOpening.Open(new WindowSettings(width, height, Title: "bare", Uncapped: !capped));
        Rl.SetTargetFPS(capped ? 60 : 0);
        using var pictures = BarePictures.Load(folder, recording);
        Font font = Rl.LoadFontEx(fontPath, 40, null, 0);
        Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        Color background = Unpack(recording.Background);
        for (int f = 0; f < frames; f++)
        {
            long start = Stopwatch.GetTimestamp();
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            Rl.BeginDrawing();
            Rl.ClearBackground(background);
            (int draws, int switches) = DrawFrame(recording.Frames[f % recording.Frames.Count], pictures, texts, font);
            Rl.EndDrawing();
            long ticks = Stopwatch.GetTimestamp() - start;
            stats.Record(ticks, 0, ticks, GC.GetAllocatedBytesForCurrentThread() - allocated, draws, switches);
        }

        Rl.UnloadFont(font);
        pictures.Dispose();
        Rl.CloseWindow();
        Console.Write(stats.Summary());
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"planes in the air: {recording.MeanPlanes:F1}"));
        return 0;
    }

    private static (int Draws, int Switches) DrawFrame(RecordedDraw[] frame, BarePictures pictures, byte[][] texts, Font font)
    {
        int switches = 0;
        uint last = uint.MaxValue;
        foreach (RecordedDraw d in frame)
        {
            uint texture = d.Kind switch
            {
                RecordedDrawKind.Picture => DrawPicture(d, pictures),
                RecordedDrawKind.Overlay => DrawOverlay(d, pictures),
                RecordedDrawKind.Text => DrawText(d, texts[d.What], font),
                RecordedDrawKind.RectangleOutline => DrawOutline(d),
                RecordedDrawKind.Triangle => DrawTriangle(d),
                _ => DrawRectangle(d),
            };
            switches += last != uint.MaxValue && texture != last ? 1 : 0;
            last = texture;
        }

        return (frame.Length, switches);
    }

    private static uint DrawPicture(RecordedDraw d, BarePictures pictures)
    {
        (Texture2D texture, Rectangle source) = pictures.Of(d.What);
        source.Width = (d.Flags & RecordedDraw.MirrorX) != 0 ? -source.Width : source.Width;
        source.Height = (d.Flags & RecordedDraw.MirrorY) != 0 ? -source.Height : source.Height;
        var destination = new Rectangle(d.X, d.Y, d.Width, d.Height);
        Rl.DrawTexturePro(texture, source, destination, new Vector2(d.Width / 2f, d.Height / 2f), d.Rotation, Unpack(d.Rgba));
        return texture.Id;
    }

    // One quad over the whole rectangle, its texture repeating: the plainest way to tile a picture.
    private static uint DrawOverlay(RecordedDraw d, BarePictures pictures)
    {
        (Texture2D texture, _) = pictures.Of(d.What);
        float texelsPerPixel = texture.Width / d.Rotation;
        var source = new Rectangle(d.U * texelsPerPixel, d.V * texelsPerPixel, d.Width * texelsPerPixel, d.Height * texelsPerPixel);
        var destination = new Rectangle(d.X - d.Width / 2f, d.Y - d.Height / 2f, d.Width, d.Height);
        Rl.DrawTexturePro(texture, source, destination, Vector2.Zero, 0f, Unpack(d.Rgba));
        return texture.Id;
    }

    private static uint DrawText(RecordedDraw d, byte[] text, Font font)
    {
        fixed (byte* bytes = text)
        {
            float width = Rl.MeasureTextEx(font, (sbyte*)bytes, d.Width, 0f).X;
            float left = d.Flags switch
            {
                (byte)Engine.Drawing.TextAlignment.Left => d.X,
                (byte)Engine.Drawing.TextAlignment.Right => d.X - width,
                _ => d.X - width / 2f,
            };
            var at = new Vector2(MathF.Round(left), MathF.Round(d.Y - d.Width / 2f));
            if (d.Halo != 0)
            {
                Rl.DrawTextEx(font, (sbyte*)bytes, at, d.Width, 0f, Unpack(d.Halo));
            }

            if (d.Outline != 0)
            {
                Rl.DrawTextEx(font, (sbyte*)bytes, at, d.Width, 0f, Unpack(d.Outline));
            }

            Rl.DrawTextEx(font, (sbyte*)bytes, at, d.Width, 0f, Unpack(d.Rgba));
        }

        return font.Texture.Id;
    }

    private static uint DrawRectangle(RecordedDraw d)
    {
        var box = new Rectangle(d.X, d.Y, d.Width, d.Height);
        if (d.Rotation > 0f)
        {
            Rl.DrawRectangleRounded(box, Roundness(box, d.Rotation), 0, Unpack(d.Rgba));
        }
        else
        {
            Rl.DrawRectangleRec(box, Unpack(d.Rgba));
        }

        return Rl.GetShapesTexture().Id;
    }

    // The line inside the rectangle, as the game lays it.
    private static uint DrawOutline(RecordedDraw d)
    {
        float thick = d.U;
        var inner = new Rectangle(d.X + thick, d.Y + thick, d.Width - 2f * thick, d.Height - 2f * thick);
        if (d.Rotation - thick > 0f && inner.Width > 0f && inner.Height > 0f)
        {
            Rl.DrawRectangleRoundedLinesEx(inner, Roundness(inner, d.Rotation - thick), 0, thick, Unpack(d.Rgba));
        }
        else
        {
            Rl.DrawRectangleLinesEx(new Rectangle(d.X, d.Y, d.Width, d.Height), thick, Unpack(d.Rgba));
        }

        return Rl.GetShapesTexture().Id;
    }

    private static uint DrawTriangle(RecordedDraw d)
    {
        Vector2 a = new(d.X, d.Y), b = new(d.Width, d.Height), c = new(d.U, d.V);
        if ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) > 0f)
        {
            (b, c) = (c, b);
        }

        Rl.DrawTriangle(a, b, c, Unpack(d.Rgba));
        return Rl.GetShapesTexture().Id;
    }

    private static float Roundness(Rectangle box, float radius)
    {
        float shorter = MathF.Min(box.Width, box.Height);
        return shorter <= 0f ? 0f : Math.Clamp(2f * radius / shorter, 0f, 1f);
    }

    internal static Color Unpack(uint rgba) =>
        new((byte)rgba, (byte)(rgba >> 8), (byte)(rgba >> 16), (byte)(rgba >> 24));
}
