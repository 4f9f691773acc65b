/*
 * Discards every drawing call and keeps no state, so calls need no order; only text measuring
 * gives a result.
 */
using System.Numerics;

namespace Tidewing.Engine.Drawing;

/// <summary>A renderer that draws nothing, for worlds that only play (matches run by a program, measurements).</summary>
public sealed class NullRenderer : IRenderer
{
    public void BeginFrame(ViewLayout view, Color background)
    {
    }

    public void DrawSprite(Sprite sprite, Vector2 centre, Vector2 size, float rotationDegrees, Color tint)
    {
    }

    public void DrawText(string text, Vector2 anchor, float fontSize, Color color, TextStyle style)
    {
    }

    public void DrawRectangle(Vector2 centre, Vector2 size, Color fill, float cornerRadius = 0f)
    {
    }

    public void DrawRectangleOutline(Vector2 centre, Vector2 size, Color line, float thickness, float cornerRadius = 0f)
    {
    }

    /// <summary>
    /// Writes no PNG, even when a path is given.
    /// </summary>
    public void EndFrame(string? screenshotPath)
    {
    }

    /// <summary>
    /// Estimates from UTF-16 length alone, without a font: "abcd" at size 10 gives about 22, or 24
    /// in bold; empty text gives 0.
    /// </summary>
    public float MeasureText(string text, float fontSize, bool bold) => text.Length * fontSize * (bold ? 0.6f : 0.55f);
}
