using System.Numerics;
using Tidewing.Engine.Drawing;

namespace Tidewing.Benchmarks.Rendering;

/// <summary>
/// A renderer that keeps each frame's content in window pixels, the way the window's renderer places it (same
/// culling): every picture, the sea's drifting overlays, each text with its halo and outline, rectangles with their
/// rounded corners and outlines, and triangles, for the bare program to draw each in Raylib's plainest form.
/// </summary>
public sealed class ContentRecorder : IRenderer
{
    /// <summary>
    /// Keyed by reference, so two sprite objects get two pictures even if they compare equal. The
    /// value is the sprite's position in both Sprites and Recording.Pictures, which must grow
    /// together.
    /// </summary>
    private readonly Dictionary<Sprite, int> _pictures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, int> _texts = [];
    private readonly List<RecordedDraw> _frame = [];
    private ViewLayout _view = new(1280, 720);

    public FrameRecording Recording { get; } = new();

    /// <summary>The sprites in the order of their picture indices.</summary>
    public List<Sprite> Sprites { get; } = [];

    public void BeginFrame(ViewLayout view, Color background)
    {
        _view = view;
        // There is one background for the whole recording, so the last frame's colour stays.
        Recording.Background = Pack(background);
        _frame.Clear();
    }

    public void DrawSprite(Sprite sprite, Vector2 centre, Vector2 size, float rotationDegrees, Color tint)
    {
        float width = MathF.Abs(size.X) * _view.PixelsPerUnit;
        float height = MathF.Abs(size.Y) * _view.PixelsPerUnit;
        Vector2 at = _view.WorldToWindow(centre);
        float reach = 0.5f * MathF.Sqrt(width * width + height * height);
        bool outside = at.X + reach < _view.Left || at.X - reach > _view.Left + _view.Width
            || at.Y + reach < _view.Top || at.Y - reach > _view.Top + _view.Height;
        if (tint.A <= 0f || !(width > 0f && height > 0f) || outside)
        {
            return;
        }

        int index = PictureIndex(sprite);
        byte flags = (byte)((size.X < 0f ? RecordedDraw.MirrorX : 0) | (size.Y < 0f ? RecordedDraw.MirrorY : 0));
        _frame.Add(new RecordedDraw(RecordedDrawKind.Picture, index, at.X, at.Y, width, height, -rotationDegrees, Pack(tint), flags));
    }

    /// <summary>The sea, then each overlay as one tiled quad over it, as a renderer without the one-pass blend would draw it.</summary>
    public void DrawSpriteWithOverlays(Sprite sprite, Vector2 centre, Vector2 size, Color tint, ReadOnlySpan<TiledOverlay> overlays)
    {
        DrawSprite(sprite, centre, size, 0f, tint);
        Vector2 at = _view.WorldToWindow(centre);
        float ppu = _view.PixelsPerUnit;
        Vector2 low = centre - size / 2f, high = centre + size / 2f;
        foreach (TiledOverlay overlay in overlays)
        {
            float tileWidth = overlay.Tile.Width * ppu;
            float shiftX = Wrap(low.X - overlay.Origin.X, overlay.Tile.Width) * ppu;
            float shiftY = Wrap(overlay.Origin.Y - high.Y, overlay.Tile.Height) * ppu;
            _frame.Add(new RecordedDraw(RecordedDrawKind.Overlay, PictureIndex(overlay.Tile), at.X, at.Y, size.X * ppu, size.Y * ppu, tileWidth, Pack(overlay.Tint), 0, shiftX, shiftY));
        }
    }

    public void DrawText(string text, Vector2 anchor, float fontSize, Color color, TextStyle style)
    {
        if (!_texts.TryGetValue(text, out int index))
        {
            index = Recording.Texts.Count;
            _texts.Add(text, index);
            Recording.Texts.Add(text);
        }

        Vector2 at = _view.WorldToWindow(anchor);
        // A label that fades takes its outline and halo with it, as in the window.
        uint outline = style.Outline is { A: > 0f } o && style.OutlineWidth > 0f ? Pack(o.WithAlpha(o.A * color.A)) : 0;
        uint halo = style.Halo is { A: > 0f } h && style.HaloWidth > 0f ? Pack(h.WithAlpha(h.A * color.A)) : 0;
        _frame.Add(new RecordedDraw(RecordedDrawKind.Text, index, at.X, at.Y, fontSize * _view.PixelsPerUnit, 0f, 0f, Pack(color), (byte)style.Alignment,
            Outline: outline, Halo: halo));
    }

    public void DrawRectangle(Vector2 centre, Vector2 size, Color fill, float cornerRadius = 0f) =>
        AddRectangle(RecordedDrawKind.Rectangle, centre, size, fill, cornerRadius, 0f);

    public void DrawRectangleOutline(Vector2 centre, Vector2 size, Color line, float thickness, float cornerRadius = 0f) =>
        AddRectangle(RecordedDrawKind.RectangleOutline, centre, size, line, cornerRadius, thickness);

    public void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Color fill)
    {
        Vector2 pa = _view.WorldToWindow(a), pb = _view.WorldToWindow(b), pc = _view.WorldToWindow(c);
        _frame.Add(new RecordedDraw(RecordedDrawKind.Triangle, 0, pa.X, pa.Y, pb.X, pb.Y, 0f, Pack(fill), 0, pc.X, pc.Y));
    }

    /// <summary>
    /// The list is reused by the next frame, so the recording needs its own copy.
    /// </summary>
    public void EndFrame(string? screenshotPath) => Recording.Frames.Add([.. _frame]);

    // The same measure as the headless recorder; only the window's renderer knows the real glyphs.
    public float MeasureText(string text, float fontSize, bool bold) => text.Length * fontSize * (bold ? 0.6f : 0.55f);

    private void AddRectangle(RecordedDrawKind kind, Vector2 centre, Vector2 size, Color fill, float cornerRadius, float thickness)
    {
        Vector2 at = _view.WorldToWindow(centre);
        float width = MathF.Abs(size.X) * _view.PixelsPerUnit;
        float height = MathF.Abs(size.Y) * _view.PixelsPerUnit;
        _frame.Add(new RecordedDraw(kind, 0, at.X - width / 2f, at.Y - height / 2f, width, height, cornerRadius * _view.PixelsPerUnit, Pack(fill), 0,
            thickness * _view.PixelsPerUnit));
    }

    private int PictureIndex(Sprite sprite)
    {
        if (!_pictures.TryGetValue(sprite, out int index))
        {
            index = Sprites.Count;
            _pictures.Add(sprite, index);
            Sprites.Add(sprite);
            Recording.Pictures.Add(sprite.Name);
        }

        return index;
    }

    private static float Wrap(float value, float period) => ((value % period) + period) % period;

    private static uint Pack(Color c) =>
        (uint)(Byte(c.R) | Byte(c.G) << 8 | Byte(c.B) << 16 | Byte(c.A) << 24);

    /// <summary>
    /// Clamping first keeps an out-of-range channel from spilling into its neighbour's byte in
    /// Pack; 0.5 becomes 128.
    /// </summary>
    private static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
