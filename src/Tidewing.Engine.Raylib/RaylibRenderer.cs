using System.Numerics;
using Raylib_cs;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Logging;
using Tidewing.Engine.Raylib.Overlays;
using Tidewing.Engine.Raylib.Text;
using Tidewing.Engine.Raylib.Textures;
using Color = Tidewing.Engine.Drawing.Color;
using Rl = Raylib_cs.Raylib;

namespace Tidewing.Engine.Raylib;

/// <summary>
/// Draws the engine's frames in the Raylib window. World units go through the frame's <see cref="ViewLayout"/>;
/// everything is clipped to the view (a backdrop may reach past it into the letterbox bars), and the bars
/// otherwise keep the background colour. Needs the
/// window to be open: it bakes its fonts on construction.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDrawCounters, IDisposable
{
    /// <summary>
    /// From this share of the view up, an opaque picture is written over what lies under it rather than blended with
    /// it: the same pixels, but a software renderer then skips reading and mixing each one, which for the sea is
    /// much of the frame. Smaller pictures stay in the batch, as the batch break would cost more than it saves.
    /// </summary>
    private const float LargeShare = 0.25f;

    private readonly EngineLog _log;
    private readonly SpriteTextures _textures;
    private readonly TextPainter _text;
    private readonly DrawCounter _counter = new();
    private readonly uint _shapesTexture;
    private readonly OverlayShader? _overlayShader;
    private readonly OverlayTile[] _overlayTiles = new OverlayTile[OverlayShader.MaxOverlays];
    private ViewLayout _view = new(1280, 720);
    private bool _clipped;

    /// <param name="textures">Where the large sprites' texture pixels may have been made ahead; none, they are made as they are first drawn.</param>
    public RaylibRenderer(FontFiles fonts, EngineLog log, TexturePreparation? textures = null)
    {
        _log = log;
        _text = new TextPainter(fonts, _counter);
        _textures = new SpriteTextures(log, textures ?? new TexturePreparation());
        _counter.TextureChanging = _textures.FinishAtlas;
        _shapesTexture = Rl.GetShapesTexture().Id;
        _overlayShader = OverlayShader.TryLoad();
        if (_overlayShader is null)
        {
            log.Warning("The GPU did not take the overlay shader; overlays are drawn tile by tile.");
        }
    }

    /// <summary>
    /// Whether the window, opened hidden, is to be shown as the next frame is presented: from then on it is never
    /// empty, and what it shows in the moment before is its background colour.
    /// </summary>
    internal bool ShowsWindowWithFirstFrame { get; set; }

    /// <summary>Where set, screenshots are written as a player with that colour vision would see them.</summary>
    public ColorVision? ScreenshotVision { get; set; }

    /// <summary>The full path of the last screenshot written, or null before the first.</summary>
    public string? LastScreenshotPath { get; private set; }

    /// <summary>The full path of the last screenshot asked for, written or not.</summary>
    public string? LastScreenshotAttempt { get; private set; }

    /// <summary>Why the last screenshot asked for was not written, or null when it was.</summary>
    public string? ScreenshotProblem { get; private set; }

    public int DrawCalls { get; private set; }

    public int TextureSwitches { get; private set; }

    public void BeginFrame(ViewLayout view, Color background)
    {
        _view = view;
        _counter.Reset();
        Rl.BeginDrawing();
        Rl.ClearBackground(background.ToRaylib());
        _clipped = false;
        ClipToView(true);
    }

    public void ClipToView(bool clip)
    {
        if (clip == _clipped)
        {
            return;
        }

        // A change of scissor sends raylib's batch.
        _textures.FinishAtlas();

        if (clip)
        {
            Rl.BeginScissorMode(_view.Left, _view.Top, _view.Width, _view.Height);
        }
        else
        {
            Rl.EndScissorMode();
        }

        _clipped = clip;
    }

    public void DrawSprite(Sprite sprite, Vector2 centre, Vector2 size, float rotationDegrees, Color tint)
    {
        float width = MathF.Abs(size.X) * _view.PixelsPerUnit;
        float height = MathF.Abs(size.Y) * _view.PixelsPerUnit;
        Vector2 at = _view.WorldToWindow(centre);
        if (tint.A <= 0f || !(width > 0f && height > 0f) || IsOutsideView(at, width, height))
        {
            return;
        }

        Texture2D texture = _textures.Placed(sprite, out Rectangle source);
        if (texture.Id == 0)
        {
            return;
        }

        // A negative size mirrors the picture; raylib mirrors through a negative source rectangle.
        source.Width = size.X < 0f ? -source.Width : source.Width;
        source.Height = size.Y < 0f ? -source.Height : source.Height;
        var destination = new Rectangle(at.X, at.Y, width, height);

        // The window's y points down, so a counter-clockwise turn on the board is a negative raylib rotation.
        _counter.Count(texture.Id);
        bool unblended = tint.A >= 1f && width * height >= LargeShare * _view.Width * _view.Height && _textures.IsOpaque(sprite);
        if (unblended)
        {
            SendBatch();
            Rlgl.DisableColorBlend();
        }

        Rl.DrawTexturePro(texture, source, destination, new Vector2(width / 2f, height / 2f), -rotationDegrees, tint.ToRaylib());
        if (unblended)
        {
            SendBatch();
            Rlgl.EnableColorBlend();
        }
    }

    public void DrawSpriteWithOverlays(Sprite sprite, Vector2 centre, Vector2 size, Color tint, ReadOnlySpan<TiledOverlay> overlays)
    {
        if (_overlayShader is null || overlays.Length > OverlayShader.MaxOverlays || !(size.X > 0f && size.Y > 0f) || !TryDrawCombined(sprite, centre, size, tint, overlays))
        {
            DrawSprite(sprite, centre, size, 0f, tint);
            foreach (TiledOverlay overlay in overlays)
            {
                overlay.DrawCopies(this, centre, size);
            }
        }
    }

    public void DrawText(string text, Vector2 anchor, float fontSize, Color color, TextStyle style) =>
        _text.Draw(_view, text, anchor, fontSize, color, style);

    public void DrawRectangle(Vector2 centre, Vector2 size, Color fill, float cornerRadius = 0f)
    {
        Rectangle box = WindowRectangle(centre, size);
        float radius = cornerRadius * _view.PixelsPerUnit;
        if (radius <= 0f)
        {
            _counter.Count(_shapesTexture);
            Rl.DrawRectangleRec(box, fill.ToRaylib());
        }
        else
        {
            _counter.Count(_shapesTexture);
            Rl.DrawRectangleRounded(box, Roundness(box, radius), 0, fill.ToRaylib());
        }
    }

    /// <summary>The line lies just inside the rectangle, so an outlined panel covers exactly its filled area.</summary>
    public void DrawRectangleOutline(Vector2 centre, Vector2 size, Color line, float thickness, float cornerRadius = 0f)
    {
        Rectangle box = WindowRectangle(centre, size);
        float thick = thickness * _view.PixelsPerUnit;
        if (thick <= 0f)
        {
            return;
        }

        var inner = new Rectangle(box.X + thick, box.Y + thick, box.Width - 2f * thick, box.Height - 2f * thick);
        float innerRadius = cornerRadius * _view.PixelsPerUnit - thick;
        if (inner.Width <= 0f || inner.Height <= 0f)
        {
            DrawRectangle(centre, size, line, cornerRadius);
        }
        else if (innerRadius <= 0f)
        {
            _counter.Count(_shapesTexture);
            Rl.DrawRectangleLinesEx(box, thick, line.ToRaylib());
        }
        else
        {
            // raylib lays a rounded outline outside the rectangle it is given: give it the inner edge.
            _counter.Count(_shapesTexture);
            Rl.DrawRectangleRoundedLinesEx(inner, Roundness(inner, innerRadius), 0, thick, line.ToRaylib());
        }
    }

    public void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Color fill)
    {
        Vector2 pa = _view.WorldToWindow(a), pb = _view.WorldToWindow(b), pc = _view.WorldToWindow(c);

        // raylib fills only counter-clockwise corners (in its y-down window): turn clockwise ones around.
        float cross = (pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X);
        if (cross > 0f)
        {
            (pb, pc) = (pc, pb);
        }

        _counter.Count(_shapesTexture);
        Rl.DrawTriangle(pa, pb, pc, fill.ToRaylib());
    }

    public void EndFrame(string? screenshotPath)
    {
        if (ShowsWindowWithFirstFrame)
        {
            Rl.ClearWindowState(ConfigFlags.HiddenWindow);
            ShowsWindowWithFirstFrame = false;
        }

        _textures.FinishAtlas();
        ClipToView(false);
        if (screenshotPath is not null)
        {
            WriteScreenshot(screenshotPath);
        }

        _overlayShader?.PrepareNext();
        Rl.EndDrawing();
        DrawCalls = _counter.DrawCalls;
        TextureSwitches = _counter.TextureSwitches;
    }

    public float MeasureText(string text, float fontSize, bool bold) => _text.Measure(text, fontSize, bold);

    public void Dispose()
    {
        _overlayShader?.Dispose();
        _textures.Dispose();
        _text.Dispose();
    }

    /// <summary>The picture and its overlays through the overlay shader; false where it cannot take them.</summary>
    private bool TryDrawCombined(Sprite sprite, Vector2 centre, Vector2 size, Color tint, ReadOnlySpan<TiledOverlay> overlays)
    {
        Texture2D texture = _textures.For(sprite);
        if (texture.Id == 0)
        {
            return true;
        }

        Span<OverlayTile> layers = _overlayTiles.AsSpan(0, overlays.Length);
        for (int i = 0; i < overlays.Length; i++)
        {
            TiledOverlay o = overlays[i];
            float w = o.Tile.Width, h = o.Tile.Height;

            // From the picture's coordinates (0 to 1, top down) to the tile's: a tile's top edge lies on a corner row.
            var map = new Vector4(size.X / w, size.Y / h, (centre.X - size.X / 2f - o.Origin.X) / w, -(centre.Y + size.Y / 2f - o.Origin.Y) / h);
            layers[i] = new OverlayTile(_textures.TilePixels(o.Tile), map, new Vector4(o.Tint.R, o.Tint.G, o.Tint.B, o.Tint.A));
        }

        Rectangle destination = WindowRectangle(centre, size);
        if (!OverlayShader.CanCombine(layers) || !_overlayShader!.Prepare(destination, layers))
        {
            return false;
        }

        _counter.Count(texture.Id);
        var scale = new Vector2(layers[0].Map.X, layers[0].Map.Y);
        _overlayShader.Draw(texture, destination, tint.ToRaylib(), scale, tint.A >= 1f && _textures.IsOpaque(sprite));
        return true;
    }

    /// <summary>Sends raylib's batch to the GPU, the atlas's mipmaps brought up to date first.</summary>
    private void SendBatch()
    {
        _textures.FinishAtlas();
        Rlgl.DrawRenderBatchActive();
    }

    private bool IsOutsideView(Vector2 at, float width, float height)
    {
        // Half the diagonal bounds the picture at any rotation.
        float reach = 0.5f * MathF.Sqrt(width * width + height * height);
        return _clipped
            ? at.X + reach < _view.Left || at.X - reach > _view.Left + _view.Width || at.Y + reach < _view.Top || at.Y - reach > _view.Top + _view.Height
            : at.X + reach < 0f || at.X - reach > _view.WindowWidth || at.Y + reach < 0f || at.Y - reach > _view.WindowHeight;
    }

    private Rectangle WindowRectangle(Vector2 centre, Vector2 size)
    {
        Vector2 at = _view.WorldToWindow(centre);
        float width = MathF.Abs(size.X) * _view.PixelsPerUnit;
        float height = MathF.Abs(size.Y) * _view.PixelsPerUnit;
        return new Rectangle(at.X - width / 2f, at.Y - height / 2f, width, height);
    }

    /// <summary>raylib gives corners as a share of half the shorter side rather than as a radius.</summary>
    private static float Roundness(Rectangle box, float radius)
    {
        float shorter = MathF.Min(box.Width, box.Height);
        return shorter <= 0f ? 0f : Math.Clamp(2f * radius / shorter, 0f, 1f);
    }

    private void WriteScreenshot(string path)
    {
        string fullPath = Path.GetFullPath(path);
        LastScreenshotAttempt = fullPath;
        ScreenshotProblem = null;
        // Written beside its name and renamed into place, so a failure part way (a full disk) leaves no half picture.
        string temporary = $"{fullPath}.{Environment.ProcessId}.part";
        try
        {
            // Everything drawn so far still sits in raylib's batch: send it to the GPU before reading the screen.
            Rlgl.DrawRenderBatchActive();
            byte[] png = ScreenCapture.Png(ScreenshotVision);
            string? folder = Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            File.WriteAllBytes(temporary, png);
            File.Move(temporary, fullPath, overwrite: true);
            LastScreenshotPath = fullPath;
            _log.Info($"Screenshot written to {fullPath}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // Told once, by whoever asked for the picture.
            ScreenshotProblem = $"could not write {fullPath}: {ex.Message}";
            TryDelete(temporary);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the failure to write has been kept for the caller.
        }
    }
}
