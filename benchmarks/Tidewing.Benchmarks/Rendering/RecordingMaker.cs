using Raylib_cs;
using Tidewing.Benchmarks.Support;
using Rl = Raylib_cs.Raylib;

namespace Tidewing.Benchmarks.Rendering;

/// <summary>Runs the compared frames headless and writes what they drew, with every picture as a PNG, for the bare program.</summary>
public static unsafe class RecordingMaker
{
    public static void Make(string folder, int width, int height, int frames, bool planes)
    {
        var recorder = new ContentRecorder();
        using var board = new ExtremeBoard(BoardRun.Seed, new RecordingPlatform(recorder, width, height), silent: true);

        // The board's own set-up frames are not compared: the window's run counts from the same frame.
        recorder.Recording.Frames.Clear();
        recorder.Recording.MeanPlanes = BoardRun.Run(board, frames, planes);
        Save(recorder, folder);
    }

    /// <summary>The start menu's frames, from the same frame on as the window's run of it.</summary>
    public static void MakeStartMenu(string folder, int width, int height, int frames)
    {
        var recorder = new ContentRecorder();
        using var menu = new StartMenuRun(new RecordingPlatform(recorder, width, height));
        recorder.Recording.Frames.Clear();
        menu.Run(frames);
        Save(recorder, folder);
    }

    private static void Save(ContentRecorder recorder, string folder)
    {
        Directory.CreateDirectory(folder);
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        recorder.Recording.Save(folder);
        for (int i = 0; i < recorder.Sprites.Count; i++)
        {
            WritePng(recorder.Sprites[i].Image, FrameRecording.PicturePath(folder, i));
        }
    }

    private static void WritePng(Engine.Drawing.Image picture, string path)
    {
        fixed (byte* data = picture.Pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            if (!Rl.ExportImage(image, path))
            {
                throw new IOException($"Could not write {path}.");
            }
        }
    }
}
