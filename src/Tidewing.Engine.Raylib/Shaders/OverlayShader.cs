using System.Numerics;
using System.Text;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Tidewing.Engine.Raylib.Shaders;

/// <summary>
/// A picture with up to two repeating tiles of one size blended over it. The tiles repeat with the same period, so
/// together, each shifted by its own drift, they make one tile again: that tile is blended into a small texture at
/// the size it is shown (premultiplied, "over" being associative), and the picture then reads one tile per pixel
/// instead of two. The result is the arithmetic of drawing the tiles one by one with alpha blending, at a fraction
/// of the cost on a software renderer, where a full-screen layer costs about as much as everything else in the
/// frame. The tile for the next frame is made at the end of this one, its drift carried on at this frame's pace,
/// so that the frame never waits for the GPU to finish the tile before it can draw the picture; a tile that turns
/// out wrong (a new size, a jump of the drift) is made again on the spot. Tile coordinates are the picture's own,
/// scaled and shifted per tile.
/// </summary>
internal sealed unsafe class OverlayShader : IDisposable
{
    public const int MaxOverlays = 2;

    // Tile coordinates run down the picture, as its rows do; a render texture's rows run up, hence the flip.
    private const string CombineSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec2 shift0;
        uniform vec2 shift1;
        uniform vec4 tint0;
        uniform vec4 tint1;
        out vec4 finalColor;
        void main()
        {
            vec2 at = vec2(fragTexCoord.x, 1.0 - fragTexCoord.y);
            vec4 under = texture(texture0, at + shift0) * tint0;
            vec4 over = texture(texture1, at + shift1) * tint1;
            finalColor = vec4(over.rgb * over.a + under.rgb * under.a * (1.0 - over.a), over.a + under.a * (1.0 - over.a));
        }
        """;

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

    private readonly Shader _combine;
    private readonly Shader _picture;
    private readonly int _secondTileAt;
    private readonly int[] _shiftAt = new int[MaxOverlays];
    private readonly int[] _tintAt = new int[MaxOverlays];
    private readonly int _combinedAt;
    private readonly int _scaleAt;

    // Two textures: the one this frame reads, and the one the next frame's tile is made in meanwhile.
    private readonly RenderTexture2D[] _targets = new RenderTexture2D[2];
    private readonly CombinedTile[] _holds = new CombinedTile[2];
    private int _reading;
    private CombinedTile _drawn;
    private CombinedTile _drawnBefore;
    private (Texture2D First, Texture2D Second) _drawnTiles;
    private bool _drewThisFrame;

    private OverlayShader(Shader combine, Shader picture)
    {
        _combine = combine;
        _picture = picture;
        _secondTileAt = Rl.GetShaderLocation(combine, "texture1");
        for (int i = 0; i < MaxOverlays; i++)
        {
            _shiftAt[i] = Rl.GetShaderLocation(combine, $"shift{i}");
            _tintAt[i] = Rl.GetShaderLocation(combine, $"tint{i}");
        }

        _combinedAt = Rl.GetShaderLocation(picture, "texture1");
        _scaleAt = Rl.GetShaderLocation(picture, "scale");
    }

    /// <summary>The texture of the first tile the last combined tile was blended from.</summary>
    public uint TileTextureId => _drawnTiles.First.Id;

    /// <summary>The compiled shaders, or null where the GPU would not take them (the renderer then draws every tile).</summary>
    public static OverlayShader? TryLoad()
    {
        Shader? combine = Compile(CombineSource);
        Shader? picture = combine is null ? null : Compile(PictureSource);
        if (combine is null || picture is null)
        {
            if (combine is { } made)
            {
                Rl.UnloadShader(made);
            }

            return null;
        }

        var loaded = new OverlayShader(combine.Value, picture.Value);
        if (loaded._secondTileAt < 0 || loaded._combinedAt < 0 || loaded._scaleAt < 0 || Array.IndexOf(loaded._shiftAt, -1) >= 0)
        {
            loaded.Dispose();
            return null;
        }

        return loaded;
    }

    /// <summary>Whether tiles of these sizes in picture coordinates (the maps' xy) can be combined into one.</summary>
    public static bool CanCombine(ReadOnlySpan<(Texture2D Tile, Vector4 Map, Vector4 Tint)> overlays)
    {
        foreach ((Texture2D _, Vector4 map, Vector4 _) in overlays)
        {
            if (map.X != overlays[0].Map.X || map.Y != overlays[0].Map.Y || !(map.X > 0f && map.Y > 0f))
            {
                return false;
            }
        }

        return overlays.Length is > 0 and <= MaxOverlays;
    }

    /// <summary>
    /// Makes sure the tile of the tiles, each shifted by its map's zw, the size in pixels that one period covers in
    /// <paramref name="destination"/>, is ready for <see cref="Draw"/>: the one made at the end of the last frame
    /// where it is close enough, else made now (<paramref name="drawn"/>). That draws into a texture of its own: call
    /// with the window's scissor off. Returns false where no texture could be made (the renderer then draws every
    /// tile).
    /// </summary>
    public bool Prepare(Rectangle destination, ReadOnlySpan<(Texture2D Tile, Vector4 Map, Vector4 Tint)> overlays, out bool drawn)
    {
        drawn = false;
        Vector4 map = overlays[0].Map;
        int width = Math.Max(1, (int)MathF.Round(destination.Width / map.X));
        int height = Math.Max(1, (int)MathF.Round(destination.Height / map.Y));
        var wanted = new CombinedTile(width, height, Layer(overlays, 0), Layer(overlays, 1));
        Texture2D first = overlays[0].Tile;
        Texture2D second = overlays.Length > 1 ? overlays[1].Tile : first;
        if (!(_targets[_reading].Id != 0 && _holds[_reading].IsCloseTo(wanted, Tolerance)))
        {
            int free = 1 - _reading;
            if (!Make(free, wanted, first, second))
            {
                return false;
            }

            _reading = free;
            drawn = true;
        }

        // The pace of the drift is known from one frame to the next, not from a second picture in the same frame.
        _drawnBefore = _drewThisFrame ? default : _drawn;
        _drawn = wanted;
        _drawnTiles = (first, second);
        _drewThisFrame = true;
        return true;
    }

    /// <summary>
    /// At the end of a frame that drew the picture: makes the next frame's tile, the drift carried on by as much as
    /// it moved since the frame before. Call with the window's scissor off. Returns whether it drew.
    /// </summary>
    public bool PrepareNext()
    {
        if (!_drewThisFrame)
        {
            return false;
        }

        _drewThisFrame = false;
        CombinedTile next = _drawn.CarriedOn(_drawnBefore);
        if (_holds[_reading] == next)
        {
            return false;
        }

        int free = 1 - _reading;
        if (!Make(free, next, _drawnTiles.First, _drawnTiles.Second))
        {
            return false;
        }

        _reading = free;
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
        Rl.SetShaderValueTexture(_picture, _combinedAt, _targets[_reading].Texture);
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
        foreach (RenderTexture2D target in _targets)
        {
            if (target.Id != 0)
            {
                Rl.UnloadRenderTexture(target);
            }
        }

        Rl.UnloadShader(_combine);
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
    /// numbers keep their precision on the GPU); a missing layer is a fully transparent copy of the first.
    /// </summary>
    private static CombinedTile.Layer Layer(ReadOnlySpan<(Texture2D Tile, Vector4 Map, Vector4 Tint)> overlays, int index)
    {
        if (index >= overlays.Length)
        {
            return new CombinedTile.Layer(overlays[0].Tile.Id, Vector2.Zero, Vector4.Zero);
        }

        (Texture2D tile, Vector4 map, Vector4 tint) = overlays[index];
        return new CombinedTile.Layer(tile.Id, new Vector2(map.Z - MathF.Floor(map.Z), map.W - MathF.Floor(map.W)), tint);
    }

    private void SetLayer(int index, CombinedTile.Layer layer)
    {
        Rl.SetShaderValue(_combine, _shiftAt[index], layer.Shift, ShaderUniformDataType.Vec2);
        Rl.SetShaderValue(_combine, _tintAt[index], layer.Tint, ShaderUniformDataType.Vec4);
    }

    /// <summary>Blends the tiles as <paramref name="tile"/> says into target <paramref name="index"/>.</summary>
    private bool Make(int index, CombinedTile tile, Texture2D first, Texture2D second)
    {
        if (!EnsureTarget(index, tile.Width, tile.Height))
        {
            return false;
        }

        Rl.BeginTextureMode(_targets[index]);
        Rl.BeginShaderMode(_combine);
        Rl.SetShaderValueTexture(_combine, _secondTileAt, second);
        SetLayer(0, tile.First);
        SetLayer(1, tile.Second);

        // The tile is written, not blended onto what the texture held.
        Rlgl.DisableColorBlend();
        Rl.DrawTexturePro(first, new Rectangle(0f, 0f, first.Width, first.Height), new Rectangle(0f, 0f, tile.Width, tile.Height), Vector2.Zero, 0f, Color.White);
        Rl.EndShaderMode();
        Rlgl.EnableColorBlend();
        Rl.EndTextureMode();
        _holds[index] = tile;
        return true;
    }

    private bool EnsureTarget(int index, int width, int height)
    {
        RenderTexture2D target = _targets[index];
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height)
        {
            return true;
        }

        if (target.Id != 0)
        {
            Rl.UnloadRenderTexture(target);
        }

        target = Rl.LoadRenderTexture(width, height);
        _holds[index] = default;
        if (!Rl.IsRenderTextureValid(target))
        {
            _targets[index] = default;
            return false;
        }

        Rl.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Rl.SetTextureWrap(target.Texture, TextureWrap.Repeat);
        _targets[index] = target;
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

        public readonly record struct Layer(uint TileId, Vector2 Shift, Vector4 Tint)
        {
            public bool IsCloseTo(Layer other, float acrossX, float acrossY)
            {
                Vector2 apart = Apart(Shift, other.Shift);
                return TileId == other.TileId && Tint == other.Tint && MathF.Abs(apart.X) < acrossX && MathF.Abs(apart.Y) < acrossY;
            }

            public Layer CarriedOn(Layer before) =>
                TileId == before.TileId && Tint == before.Tint ? this with { Shift = Wrap(Shift + Apart(Shift, before.Shift)) } : this;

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
