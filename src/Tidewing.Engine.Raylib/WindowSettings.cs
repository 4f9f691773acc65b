namespace Tidewing.Engine.Raylib;

/// <summary>
/// How the window opens: its size in pixels, borderless fullscreen on the current monitor, its title, and whether
/// frames come as fast as they can be drawn instead of 60 a second (for measuring what a frame costs), and the icon
/// at the sizes painted (none: the window system's own).
/// </summary>
public sealed record WindowSettings(int Width = 1280, int Height = 720, bool Fullscreen = false, string Title = "Tidewing", bool Uncapped = false,
    IReadOnlyList<Drawing.Image>? Icon = null);
