using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Text;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Tidewing.Engine.Raylib.Overlays;

/// <summary>
/// A picture with up to two repeating tiles of one size blended over it. The tiles repeat with the same period, so
/// together, each shifted by its own drift, they make one tile again: that tile is blended on the CPU at the size it
/// is shown (premultiplied, "over" being associative) and sent to a small texture, and the picture then reads one
/// tile per pixel instead of two. The result is the arithmetic of drawing the tiles one by one with alpha blending,
/// at a fraction of the cost on a software renderer, where a full-screen layer costs about as much as everything
/// else in the frame, and where drawing into a texture of its own would make it finish the frame's work in hand.
/// The tile for the next frame is blended on a thread of its own from the end of this frame on, its drift carried on
/// at this frame's pace, so the window's thread only sends it; a tile that turns out wrong (a new size, a jump of
/// the drift) is blended again on the spot. The two textures take turns, so a texture is never rewritten while the
/// frame before still reads it.
/// </summary>
internal sealed unsafe class OverlayShader : IDisposable
{
    public const int MaxOverlays = 2;

    private const string PictureSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec4 colDiffuse;
        uniform vec2 scale;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec4 over = texture(texture1, fragTexCoord * scale);
            finalColor = vec4(base.rgb * (1.0 - over.a) + over.rgb, base.a);
        }
        """;

    /// <summary>A tile made ahead whose drift is off by less than this many of its pixels is drawn as it is.</summary>
    private const float Tolerance = 0.25f;

    private readonly Shader _picture;
    private readonly int _combinedAt;
    private readonly int _scaleAt;
    private readonly TileBlender _blender = new();
    private readonly BackgroundJob _ahead;
    private readonly Texture2D[] _textures = new Texture2D[2];
    private readonly CombinedTile[] _holds = new CombinedTile[2];
    private int _reading;
    private ScaledLayer? _under;
    private ScaledLayer? _over;
    private byte[] _pixels = [];
    private CombinedTile _blended;
    private CombinedTile _pending;
    private CombinedTile _drawn;
    private CombinedTile _drawnBefore;
    private bool _drewThisFrame;

    private OverlayShader(Shader picture)
    {
        _picture = picture;
        _combinedAt = Rl.GetShaderLocation(picture, "texture1");
        _scaleAt = Rl.GetShaderLocation(picture, "scale");
        _ahead = new BackgroundJob("Overlay tile", BlendPending);
    }

    /// <summary>The compiled shader, or null where the GPU would not take it (the renderer then draws every tile).</summary>
    public static OverlayShader? TryLoad()
    {
        if (Compile(PictureSource) is not { } picture)
        {
            return null;
        }

        if (Rl.GetShaderLocation(picture, "texture1") < 0 || Rl.GetShaderLocation(picture, "scale") < 0)
        {
            Rl.UnloadShader(picture);
            return null;
        }

        return new OverlayShader(picture);
    }

    /// <summary>Whether tiles of these sizes in picture coordinates (the maps' xy) can be combined into one.</summary>
    public static bool CanCombine(ReadOnlySpan<OverlayTile> overlays)
    {
        foreach (OverlayTile overlay in overlays)
        {
            if (overlay.Map.X != overlays[0].Map.X || overlay.Map.Y != overlays[0].Map.Y || !(overlay.Map.X > 0f && overlay.Map.Y > 0f))
            {
                return false;
            }
        }

        return overlays.Length is > 0 and <= MaxOverlays;
    }

    /// <summary>
    /// Makes sure the tile of the tiles, each shifted by its map's zw, the size in pixels that one period covers in
    /// <paramref name="destination"/>, is ready for <see cref="Draw"/>: the one made ahead where it is close enough,
    /// else blended now. Returns false where no texture could be made (the renderer then draws every tile).
    /// </summary>
    public bool Prepare(Rectangle destination, ReadOnlySpan<OverlayTile> overlays)
    {
        Vector4 map = overlays[0].Map;
        int width = Math.Max(1, (int)MathF.Round(destination.Width / map.X));
        int height = Math.Max(1, (int)MathF.Round(destination.Height / map.Y));
        var wanted = new CombinedTile(width, height, Layer(overlays, 0), Layer(overlays, 1));
        _ahead.Wait();
        if (!(_textures[_reading].Id != 0 && _holds[_reading].IsCloseTo(wanted, Tolerance)))
        {
            if (!_blended.IsCloseTo(wanted, Tolerance))
            {
                KeepLayersFor(wanted);
                _pending = wanted;
                BlendPending();
            }

            int free = 1 - _reading;
            if (!Send(free))
            {
                return false;
            }

            _reading = free;
        }

        // The pace of the drift is known from one frame to the next, not from a second picture in the same frame.
        _drawnBefore = _drewThisFrame ? default : _drawn;
        _drawn = wanted;
        _drewThisFrame = true;
        return true;
    }

    /// <summary>
    /// At the end of a frame that drew the picture: starts blending the next frame's tile, the drift carried on by
    /// as much as it moved since the frame before, unless the tile on show will do for it by a wide margin (a slow
    /// drift moves a small part of a pixel a frame, so most frames keep the tile). Returns whether it started.
    /// </summary>
    public bool PrepareNext()
    {
        if (!_drewThisFrame)
        {
            return false;
        }

        _drewThisFrame = false;
        CombinedTile next = _drawn.CarriedOn(_drawnBefore);
        if (_holds[_reading].IsCloseTo(next, Tolerance / 2f) || _ahead.IsRunning)
        {
            return false;
        }

        KeepLayersFor(next);
        _pending = next;
        _ahead.Start();
        return true;
    }

    /// <summary>
    /// Draws <paramref name="texture"/> into <paramref name="destination"/> with the tile made by the last
    /// <see cref="Prepare"/> repeated over it at <paramref name="scale"/> periods across. An
    /// <paramref name="opaque"/> picture is written over what lies under it instead of blended with it.
    /// </summary>
    public void Draw(Texture2D texture, Rectangle destination, Color tint, Vector2 scale, bool opaque)
    {
        // Sends the batch drawn so far, so switching blending off below touches only this picture.
        Rl.BeginShaderMode(_picture);
        Rl.SetShaderValueTexture(_picture, _combinedAt, _textures[_reading]);
        Rl.SetShaderValue(_picture, _scaleAt, scale, ShaderUniformDataType.Vec2);
        if (opaque)
        {
            Rlgl.DisableColorBlend();
        }

        Rl.DrawTexturePro(texture, new Rectangle(0f, 0f, texture.Width, texture.Height), destination, Vector2.Zero, 0f, tint);
        Rl.EndShaderMode();
        if (opaque)
        {
            Rlgl.EnableColorBlend();
        }
    }

    public void Dispose()
    {
        _ahead.Dispose();
        foreach (Texture2D texture in _textures)
        {
            if (texture.Id != 0)
            {
                Rl.UnloadTexture(texture);
            }
        }

        Rl.UnloadShader(_picture);
    }

    private static Shader? Compile(string fragmentSource)
    {
        byte[] source = Encoding.UTF8.GetBytes(fragmentSource + "\0");
        Shader shader;
        fixed (byte* fragment = source)
        {
            shader = Rl.LoadShaderFromMemory(null, (sbyte*)fragment);
        }

        // A shader that fails to compile comes back as raylib's default one.
        return Rl.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault() ? shader : null;
    }

    /// <summary>
    /// The <paramref name="index"/>th layer with its shift cut to one period (the pattern repeats, and small
    /// numbers keep their precision); a missing layer is a fully transparent copy of the first.
    /// </summary>
    private static CombinedTile.Layer Layer(ReadOnlySpan<OverlayTile> overlays, int index)
    {
        if (index >= overlays.Length)
        {
            return new CombinedTile.Layer(overlays[0].Pixels, Vector2.Zero, Vector4.Zero);
        }

        (Textures.MipChain pixels, Vector4 map, Vector4 tint) = overlays[index];
        return new CombinedTile.Layer(pixels, new Vector2(map.Z - MathF.Floor(map.Z), map.W - MathF.Floor(map.W)), tint);
    }

    /// <summary>Has both layers resampled for <paramref name="tile"/>'s size and tints (again only where they changed).</summary>
    private void KeepLayersFor(CombinedTile tile)
    {
        // Both layers are resampled at once when the window first shows the picture (or takes a new size).
        bool keepUnder = IsKept(_under, tile.First, tile), keepOver = IsKept(_over, tile.Second, tile);
        Task<ScaledLayer>? over = keepOver ? null : MakeElsewhere(tile.Second, tile.Width, tile.Height);
        _under = keepUnder ? _under : ScaledLayer.Make(tile.First.Pixels, tile.First.Tint, tile.Width, tile.Height);
        _over = over?.Result ?? _over;
        if (_pixels.Length != tile.Width * tile.Height * 4)
        {
            _pixels = new byte[tile.Width * tile.Height * 4];
            _blended = default;
        }
    }

    // A method of its own, so that a frame which keeps its layers does not make the closure.
    private static Task<ScaledLayer> MakeElsewhere(CombinedTile.Layer layer, int width, int height) =>
        Task.Run(() => ScaledLayer.Make(layer.Pixels, layer.Tint, width, height));

    private static bool IsKept([NotNullWhen(true)] ScaledLayer? kept, CombinedTile.Layer layer, CombinedTile tile) =>
        kept is not null && kept.Is(layer.Pixels, layer.Tint, tile.Width, tile.Height);

    /// <summary>Blends <see cref="_pending"/> into the pixels to send; on the job's thread or the window's.</summary>
    private void BlendPending()
    {
        _blender.Blend(_under!, _pending.First.Shift, _over!, _pending.Second.Shift, _pixels);
        _blended = _pending;
    }

    /// <summary>Sends the blended pixels to texture <paramref name="index"/>.</summary>
    private bool Send(int index)
    {
        if (!EnsureTexture(index, _blended.Width, _blended.Height))
        {
            return false;
        }

        fixed (byte* pixels = _pixels)
        {
            Rl.UpdateTexture(_textures[index], pixels);
        }

        _holds[index] = _blended;
        return true;
    }

    private bool EnsureTexture(int index, int width, int height)
    {
        Texture2D texture = _textures[index];
        if (texture.Id != 0 && texture.Width == width && texture.Height == height)
        {
            return true;
        }

        if (texture.Id != 0)
        {
            Rl.UnloadTexture(texture);
        }

        _holds[index] = default;
        uint id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        if (id == 0 || !Rl.IsTextureValid(texture))
        {
            _textures[index] = default;
            return false;
        }

        Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
        Rl.SetTextureWrap(texture, TextureWrap.Repeat);
        _textures[index] = texture;
        return true;
    }

    /// <summary>What a combined texture holds: its size and each layer's tile, shift and tint.</summary>
    private readonly record struct CombinedTile(int Width, int Height, CombinedTile.Layer First, CombinedTile.Layer Second)
    {
        /// <summary>Whether <paramref name="other"/> is the same but for shifts within <paramref name="pixels"/> of the tile's pixels.</summary>
        public bool IsCloseTo(CombinedTile other, float pixels) =>
            Width == other.Width && Height == other.Height && First.IsCloseTo(other.First, pixels / Width, pixels / Height)
            && Second.IsCloseTo(other.Second, pixels / Width, pixels / Height);

        /// <summary>This tile with each shift moved on by as much as it moved since <paramref name="before"/> (the same tile a frame earlier).</summary>
        public CombinedTile CarriedOn(CombinedTile before) =>
            Width == before.Width && Height == before.Height ? this with { First = First.CarriedOn(before.First), Second = Second.CarriedOn(before.Second) } : this;

        public readonly record struct Layer(Textures.MipChain Pixels, Vector2 Shift, Vector4 Tint)
        {
            public bool IsCloseTo(Layer other, float acrossX, float acrossY)
            {
                Vector2 apart = Apart(Shift, other.Shift);
                return ReferenceEquals(Pixels, other.Pixels) && Tint == other.Tint && MathF.Abs(apart.X) < acrossX && MathF.Abs(apart.Y) < acrossY;
            }

            public Layer CarriedOn(Layer before) =>
                ReferenceEquals(Pixels, before.Pixels) && Tint == before.Tint ? this with { Shift = Wrap(Shift + Apart(Shift, before.Shift)) } : this;

            /// <summary>How far <paramref name="a"/> lies from <paramref name="b"/> the short way round one period.</summary>
            private static Vector2 Apart(Vector2 a, Vector2 b)
            {
                Vector2 d = a - b;
                return d - new Vector2(MathF.Round(d.X), MathF.Round(d.Y));
            }

            private static Vector2 Wrap(Vector2 v) => v - new Vector2(MathF.Floor(v.X), MathF.Floor(v.Y));
        }
    }
}
