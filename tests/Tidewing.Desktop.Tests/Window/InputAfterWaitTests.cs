using System.Numerics;
using System.Runtime.InteropServices;
using Tidewing.Desktop.Tests.Display;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Input;
using Tidewing.Engine.Logging;
using Tidewing.Engine.Raylib;
using Tidewing.Engine.Raylib.Linking;
using Tidewing.Engine.Raylib.Text;
using Rl = Raylib_cs.Raylib;

namespace Tidewing.Desktop.Tests.Window;

/// <summary>
/// A capped window in this process, whose wait for the next frame is ours: a click made while the frame waits must
/// be in the very next frame's input. The click goes through the window's own connection to the display, so it is
/// there to be read as soon as the wait ends: no race with the display server.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class InputAfterWaitTests(DisplayServer display)
{
    private const int Width = 640;
    private const int Height = 360;
    private const uint LeftButton = 1;
    private const int AnyScreen = -1;

    [DisplayFact]
    public void A_click_made_while_the_frame_waits_is_in_the_next_frames_input()
    {
        using var displayVariable = new DisplayVariable(display.Display);
        using var platform = new RaylibPlatform(new WindowSettings(Width, Height, Title: "input after the wait"),
            FontFiles.InFolder(Path.Combine(AppContext.BaseDirectory, "Fonts")), new EngineLog());
        Assert.True(LinkedGlfw.TryFind(["glfwGetX11Display"], out nint[] functions, out string reason), reason);
        nint connection = Marshal.GetDelegateForFunctionPointer<WindowConnection>(functions[0])();
        Assert.False(ReadFrame(platform).PointerDown);

        Vector2 window = Rl.GetWindowPosition();
        Vector2 clicked = new(Width / 2f + 17f, Height / 2f - 23f);
        FramePacer pacer = platform.Pacer ?? throw new InvalidOperationException("The window is not capped.");
        bool clickedWhileWaiting = false;
        pacer.Sleep = milliseconds =>
        {
            if (!clickedWhileWaiting)
            {
                X11Window.Native.XTestFakeMotionEvent(connection, AnyScreen, (int)(window.X + clicked.X), (int)(window.Y + clicked.Y), 0);
                X11Window.Native.XTestFakeButtonEvent(connection, LeftButton, isPress: 1, delay: 0);

                // The display answers only once it has handled the click, and the click's events come before the answer.
                X11Window.Native.XSync(connection, discard: 0);
                clickedWhileWaiting = true;
            }

            Thread.Sleep(milliseconds);
        };

        // A frame that ends late starts the beat afresh without waiting; the next one, straight after, always waits.
        do
        {
            platform.NextFrame();
        }
        while (!clickedWhileWaiting);
        InputSnapshot input = platform.ReadInput();

        X11Window.Native.XTestFakeButtonEvent(connection, LeftButton, isPress: 0, delay: 0);
        X11Window.Native.XSync(connection, discard: 0);
        Assert.True(input.PointerDown, "The click made while the frame waited was not in the next frame's input.");
        Assert.Equal(clicked, input.PointerWindowPixels);
    }

    /// <summary>glfwGetX11Display: the window's own connection to the display.</summary>
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate nint WindowConnection();

    private static InputSnapshot ReadFrame(RaylibPlatform platform)
    {
        platform.NextFrame();
        InputSnapshot input = platform.ReadInput();
        platform.Renderer.BeginFrame(new ViewLayout(Width, Height), Color.Black);
        platform.Renderer.EndFrame(null);
        return input;
    }

    /// <summary>DISPLAY set to the tests' display for the window library in this process, and put back after.</summary>
    private sealed class DisplayVariable : IDisposable
    {
        private readonly string? _was = Environment.GetEnvironmentVariable("DISPLAY");

        public DisplayVariable(string display) => Set(display);

        public void Dispose() => Set(_was);

        // The window library reads the process's own environment, which .NET's copy does not change.
        private static void Set(string? value)
        {
            Environment.SetEnvironmentVariable("DISPLAY", value);
            _ = value is null ? unsetenv("DISPLAY") : setenv("DISPLAY", value, 1);
        }

        [DllImport("libc.so.6")]
        private static extern int setenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

        [DllImport("libc.so.6")]
        private static extern int unsetenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
    }
}
