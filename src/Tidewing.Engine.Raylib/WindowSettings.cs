namespace Tidewing.Engine.Raylib;

/// <summary>
/// How the window opens: its size in pixels, borderless fullscreen on the current monitor, its title, and whether
/// frames come as fast as they can be drawn instead of 60 a second (for measuring what a frame costs); the icon at
/// the sizes painted, taken on the first frame after its painting is done (none: the window system's own); and the
/// colour the window shows from the moment it appears until its first frame is there (none: black).
/// </summary>
public sealed record WindowSettings(int Width = 1280, int Height = 720, bool Fullscreen = false, string Title = "Tidewing", bool Uncapped = false,
    Task<IReadOnlyList<Drawing.Image>>? Icon = null, Drawing.Color? Backdrop = null);
