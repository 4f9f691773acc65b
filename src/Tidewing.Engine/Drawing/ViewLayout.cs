using System.Numerics;

namespace Tidewing.Engine.Drawing;

/// <summary>
/// Where the game's view sits in the window. The view is <see cref="WorldWidth"/> world units across with the
/// origin at its centre and y up; its aspect is kept between <see cref="MinAspect"/> and <see cref="MaxAspect"/>,
/// and a window outside that range shows the view letterboxed.
/// </summary>
public readonly record struct ViewLayout
{
    public const float WorldWidth = 2048f;
    public const float MinAspect = 4f / 3f;
    public const float MaxAspect = 2f;

    public ViewLayout(int windowWidth, int windowHeight)
    {
        WindowWidth = Math.Max(1, windowWidth);
        WindowHeight = Math.Max(1, windowHeight);
        float windowAspect = WindowWidth / (float)WindowHeight;
        float aspect = Math.Clamp(windowAspect, MinAspect, MaxAspect);
        if (windowAspect > aspect)
        {
            Height = WindowHeight;
            Width = Math.Max(1, (int)MathF.Round(Height * aspect));
        }
        else
        {
            Width = WindowWidth;
            Height = Math.Max(1, (int)MathF.Round(Width / aspect));
        }

        Left = (WindowWidth - Width) / 2;
        Top = (WindowHeight - Height) / 2;
    }

    public int WindowWidth { get; }
    public int WindowHeight { get; }

    /// <summary>View width in pixels ("the screen width").</summary>
    public int Width { get; }

    /// <summary>View height in pixels ("the screen height").</summary>
    public int Height { get; }

    /// <summary>Window pixel column of the view's left edge.</summary>
    public int Left { get; }

    /// <summary>Window pixel row of the view's top edge.</summary>
    public int Top { get; }

    /// <summary>The camera's aspect ratio, width over height of the view.</summary>
    public float Aspect => Width / (float)Height;

    /// <summary>Height of the view in world units.</summary>
    public float WorldHeight => WorldWidth / Aspect;

    public float PixelsPerUnit => Width / WorldWidth;

    /// <summary>Window pixels (top-left origin, y down) to view pixels (bottom-left origin, y up).</summary>
    public Vector2 WindowToViewPixels(Vector2 window) => new(window.X - Left, Top + Height - window.Y);

    public Vector2 ViewPixelsToWindow(Vector2 view) => new(view.X + Left, Top + Height - view.Y);

    public Vector2 ViewPixelsToWorld(Vector2 view) =>
        new((view.X / Width - 0.5f) * WorldWidth, (view.Y / Height - 0.5f) * WorldHeight);

    public Vector2 WorldToViewPixels(Vector2 world) =>
        new((world.X / WorldWidth + 0.5f) * Width, (world.Y / WorldHeight + 0.5f) * Height);

    /// <summary>World units to window pixels (top-left origin, y down), for drawing.</summary>
    public Vector2 WorldToWindow(Vector2 world) => ViewPixelsToWindow(WorldToViewPixels(world));

    public Vector2 WindowToWorld(Vector2 window) => ViewPixelsToWorld(WindowToViewPixels(window));
}
