using Tidewing.Engine.Drawing;
using Tidewing.Engine.Input;

namespace Tidewing.Engine.Platform.Headless;

/// <summary>
/// A platform without a window for tests: a fixed frame time, a settable view size (1280x720 unless told),
/// a scripted pointer and keys, and a renderer that records what each frame drew.
/// </summary>
public sealed class HeadlessPlatform : IPlatform
{
    private InputSnapshot? _last;

    public HeadlessPlatform(int width = 1280, int height = 720, double frameTime = 1.0 / 60.0)
    {
        Width = width;
        Height = height;
        FrameTime = frameTime;
        Pointer = new ScriptedPointer(() => new ViewLayout(Width, Height));
    }

    public int Width { get; set; }

    public int Height { get; set; }

    /// <summary>Real seconds that every frame lasts.</summary>
    public double FrameTime { get; set; }

    public ScriptedPointer Pointer { get; }

    public RecordingRenderer Recorder { get; } = new();

    public IRenderer Renderer => Recorder;

    public bool CloseRequested { get; set; }

    /// <summary>Whether the game asked for the whole screen; a test reads it after F11.</summary>
    public bool IsFullscreen { get; private set; }

    public void SetFullscreen(bool fullscreen) => IsFullscreen = fullscreen;

    public double NextFrame() => FrameTime;

    /// <summary>The same snapshot as last time while nothing has changed, so that a quiet frame allocates nothing.</summary>
    public InputSnapshot ReadInput()
    {
        if (_last is not { } last || last.WindowWidth != Width || last.WindowHeight != Height || last.PointerDown != Pointer.IsDown
            || last.PointerWindowPixels != Pointer.WindowPixels || !last.KeysDown.SetEquals(Pointer.Keys))
        {
            _last = new InputSnapshot(Width, Height, Pointer.IsDown, Pointer.WindowPixels, new HashSet<Key>(Pointer.Keys));
        }

        return Pointer.Changes.Next(_last);
    }

    public void Dispose()
    {
    }
}
