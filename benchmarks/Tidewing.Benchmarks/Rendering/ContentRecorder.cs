/*
 * Stands in for a real renderer and turns the draw calls of each frame into RecordedDraw entries
 * in window pixels. BeginFrame stores the view that the later calls convert with and empties the
 * working list, the draw methods append to it in call order, and EndFrame copies it into the
 * recording. Sprites and texts are kept once for the whole recording, and the entries refer to
 * them by index.
 */
using System.Numerics;
using Tidewing.Engine.Drawing;
using Tidewing.Game.Art;

namespace Tidewing.Benchmarks.Rendering;

/// <summary>
/// A renderer that keeps each frame's content in window pixels, the way the window's renderer places it (same
/// culling), but leaves out the sea's drifting overlays and every outline: those are the game's own extras that a
/// bare drawing of the board does not have.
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
        if (sprite == GameArt.SeaCaustics || sprite == GameArt.SeaGlints)
        {
            return;
        }

        float width = MathF.Abs(size.X) * _view.PixelsPerUnit;
        float height = MathF.Abs(size.Y) * _view.PixelsPerUnit;
        Vector2 at = _view.WorldToWindow(centre);
        // Half the diagonal covers the sprite at whatever angle it is turned: 60 by 80 pixels
        // reach 50, so it is dropped only when its centre lies more than 50 pixels beyond an edge.
        float reach = 0.5f * MathF.Sqrt(width * width + height * height);
        bool outside = at.X + reach < _view.Left || at.X - reach > _view.Left + _view.Width
            || at.Y + reach < _view.Top || at.Y - reach > _view.Top + _view.Height;
        // Written as a negated test so that a NaN size is dropped too. Returning before the lookup
        // keeps sprites that are never visible out of the picture list.
        if (tint.A <= 0f || !(width > 0f && height > 0f) || outside)
        {
            return;
        }

        if (!_pictures.TryGetValue(sprite, out int index))
        {
            index = Sprites.Count;
            _pictures.Add(sprite, index);
            Sprites.Add(sprite);
            Recording.Pictures.Add(sprite.Name);
        }

        // The sign of the size means mirroring; width and height above have lost it, so it is kept
        // as bits.
        byte flags = (byte)((size.X < 0f ? RecordedDraw.MirrorX : 0) | (size.Y < 0f ? RecordedDraw.MirrorY : 0));
        // The angle changes sign because Raylib turns clockwise for positive degrees.
        _frame.Add(new RecordedDraw(RecordedDrawKind.Picture, index, at.X, at.Y, width, height, -rotationDegrees, Pack(tint), flags));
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
        // Text has no box of its own: Width carries the font size in pixels, Height stays 0 and
        // Flags holds the alignment instead of mirror bits.
        _frame.Add(new RecordedDraw(RecordedDrawKind.Text, index, at.X, at.Y, fontSize * _view.PixelsPerUnit, 0f, 0f, Pack(color), (byte)style.Alignment));
    }

    public void DrawRectangle(Vector2 centre, Vector2 size, Color fill, float cornerRadius = 0f) => AddRectangle(centre, size, fill);

    public void DrawRectangleOutline(Vector2 centre, Vector2 size, Color line, float thickness, float cornerRadius = 0f) => AddRectangle(centre, size, line);

    /// <summary>
    /// The list is reused by the next frame, so the recording needs its own copy.
    /// </summary>
    public void EndFrame(string? screenshotPath) => Recording.Frames.Add([.. _frame]);

    // The same measure as the headless recorder; only the window's renderer knows the real glyphs.
    public float MeasureText(string text, float fontSize, bool bold) => text.Length * fontSize * (bold ? 0.6f : 0.55f);

    private void AddRectangle(Vector2 centre, Vector2 size, Color fill)
    {
        Vector2 at = _view.WorldToWindow(centre);
        float width = MathF.Abs(size.X) * _view.PixelsPerUnit;
        float height = MathF.Abs(size.Y) * _view.PixelsPerUnit;
        _frame.Add(new RecordedDraw(RecordedDrawKind.Rectangle, 0, at.X - width / 2f, at.Y - height / 2f, width, height, 0f, Pack(fill), 0));
    }

    private static uint Pack(Color c) =>
        (uint)(Byte(c.R) | Byte(c.G) << 8 | Byte(c.B) << 16 | Byte(c.A) << 24);

    /// <summary>
    /// Clamping first keeps an out-of-range channel from spilling into its neighbour's byte in
    /// Pack; 0.5 becomes 128.
    /// </summary>
    private static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
