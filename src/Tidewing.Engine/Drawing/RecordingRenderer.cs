using System.Numerics;

namespace Tidewing.Engine.Drawing;

/// <summary>A renderer without a window: it keeps the calls of the last frame so tests can read what was drawn.</summary>
public sealed class RecordingRenderer : IRenderer
{
    // Room for a full board from the start (40 planes taking off draw about 1050 calls), so that a frame drawing a
    // little more than the last does not grow them.
    private const int Room = 2048;

    private List<DrawCall> _building = new(Room);
    private List<DrawCall> _finished = new(Room);

    /// <summary>The calls of the last frame drawn; the list is reused two frames later, so copy what must be kept.</summary>
    public IReadOnlyList<DrawCall> LastFrame => _finished;

    public ViewLayout View { get; private set; } = new(1280, 720);

    public int FramesDrawn { get; private set; }

    public void BeginFrame(ViewLayout view, Color background)
    {
        View = view;
        _building.Clear();
    }

    public void DrawSprite(Sprite sprite, Vector2 centre, Vector2 size, float rotationDegrees, Color tint) =>
        _building.Add(new DrawCall("sprite", sprite.Name, centre, size, tint));

    public void DrawText(string text, Vector2 anchor, float fontSize, Color color, TextStyle style) =>
        _building.Add(new DrawCall("text", text, anchor, new Vector2(MeasureText(text, fontSize, style.Bold), fontSize), color));

    public void DrawRectangle(Vector2 centre, Vector2 size, Color fill, float cornerRadius = 0f) =>
        _building.Add(new DrawCall("rectangle", "", centre, size, fill));

    public void DrawRectangleOutline(Vector2 centre, Vector2 size, Color line, float thickness, float cornerRadius = 0f) =>
        _building.Add(new DrawCall("outline", "", centre, size, line));

    public void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Color fill) =>
        _building.Add(new DrawCall("triangle", "", (a + b + c) / 3f, Vector2.Abs(Vector2.Max(a, Vector2.Max(b, c)) - Vector2.Min(a, Vector2.Min(b, c))), fill));

    public void EndFrame(string? screenshotPath)
    {
        (_finished, _building) = (_building, _finished);
        FramesDrawn++;
    }

    // Open Sans averages a little over half an em per character.
    public float MeasureText(string text, float fontSize, bool bold) => text.Length * fontSize * (bold ? 0.6f : 0.55f);
}
