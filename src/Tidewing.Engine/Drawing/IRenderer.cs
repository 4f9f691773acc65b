using System.Numerics;

namespace Tidewing.Engine.Drawing;

/// <summary>
/// What the platform draws with. Positions and sizes are in world units (origin at the view's centre, y up);
/// rotations are degrees counter-clockwise. The platform maps them into the window through the view layout.
/// </summary>
public interface IRenderer
{
    void BeginFrame(ViewLayout view, Color background);

    /// <summary>Draws <paramref name="sprite"/> centred at <paramref name="centre"/>, <paramref name="size"/> units large, tinted.</summary>
    void DrawSprite(Sprite sprite, Vector2 centre, Vector2 size, float rotationDegrees, Color tint);

    /// <summary>
    /// Draws <paramref name="sprite"/> unturned with <paramref name="overlays"/> blended over it in order, each tiled
    /// over the whole picture. A renderer that can blends them in one pass; this default draws every copy.
    /// </summary>
    void DrawSpriteWithOverlays(Sprite sprite, Vector2 centre, Vector2 size, Color tint, ReadOnlySpan<TiledOverlay> overlays)
    {
        DrawSprite(sprite, centre, size, 0f, tint);
        foreach (TiledOverlay overlay in overlays)
        {
            overlay.DrawCopies(this, centre, size);
        }
    }

    /// <summary>
    /// With <paramref name="clip"/> false, the draws that follow may reach into the letterbox bars around the view
    /// (for a backdrop that carries on past it); true, the default at the start of every frame, clips them to the
    /// view again. A renderer without bars ignores it.
    /// </summary>
    void ClipToView(bool clip)
    {
    }

    /// <summary>Draws a text whose lines are <paramref name="fontSize"/> units high, anchored at <paramref name="anchor"/>.</summary>
    void DrawText(string text, Vector2 anchor, float fontSize, Color color, TextStyle style);

    /// <summary>Fills an axis-aligned rectangle, optionally with rounded corners of <paramref name="cornerRadius"/> units.</summary>
    void DrawRectangle(Vector2 centre, Vector2 size, Color fill, float cornerRadius = 0f);

    /// <summary>Outlines an axis-aligned rectangle with a line of <paramref name="thickness"/> units.</summary>
    void DrawRectangleOutline(Vector2 centre, Vector2 size, Color line, float thickness, float cornerRadius = 0f);

    /// <summary>Fills a triangle with corners in any order (controls draw their arrows with it).</summary>
    void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Color fill)
    {
    }

    /// <summary>Finishes the frame; writes it as a PNG to <paramref name="screenshotPath"/> where one is given.</summary>
    void EndFrame(string? screenshotPath);

    /// <summary>The width of <paramref name="text"/> in world units at <paramref name="fontSize"/>.</summary>
    float MeasureText(string text, float fontSize, bool bold);
}
