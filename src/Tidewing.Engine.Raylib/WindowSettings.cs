namespace Tidewing.Engine.Raylib;

/// <summary>How the window opens: its size in pixels, borderless fullscreen on the current monitor, and its title.</summary>
public sealed record WindowSettings(int Width = 1280, int Height = 720, bool Fullscreen = false, string Title = "Tidewing");
