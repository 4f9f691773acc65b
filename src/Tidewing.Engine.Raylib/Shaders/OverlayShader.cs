using System.Numerics;
using System.Text;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Tidewing.Engine.Raylib.Shaders;

/// <summary>
/// A picture with up to two repeating tiles of one size blended over it. The tiles repeat with the same period, so
/// together, each shifted by its own drift, they make one tile again: that tile is blended once a frame into a
/// small texture at the size it is shown (premultiplied, "over" being associative), and the picture then reads one
/// tile per pixel instead of two. The result is the arithmetic of drawing the tiles one by one with alpha blending,
/// at a fraction of the cost on a software renderer, where a full-screen layer costs about as much as everything
/// else in the frame. Tile coordinates are the picture's own, scaled and shifted per tile.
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

    private readonly Shader _combine;
    private readonly Shader _picture;
    private readonly int _secondTileAt;
    private readonly int[] _shiftAt = new int[MaxOverlays];
    private readonly int[] _tintAt = new int[MaxOverlays];
    private readonly int _combinedAt;
    private readonly int _scaleAt;
    private RenderTexture2D _combined;
    private CombinedTile _made;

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
    /// Blends the tiles, each shifted by its map's zw, into one tile the size in pixels that one period covers in
    /// <paramref name="destination"/>. Draws into a texture of its own: call with the window's scissor off.
    /// Returns false where the texture could not be made (the renderer then draws every tile); sets
    /// <paramref name="drawn"/> when the tile had to be made again (it is kept while nothing changes).
    /// </summary>
    public bool Combine(Rectangle destination, ReadOnlySpan<(Texture2D Tile, Vector4 Map, Vector4 Tint)> overlays, out bool drawn)
    {
        drawn = false;
        Vector4 map = overlays[0].Map;
        int width = Math.Max(1, (int)MathF.Round(destination.Width / map.X));
        int height = Math.Max(1, (int)MathF.Round(destination.Height / map.Y));
        var wanted = new CombinedTile(width, height, Layer(overlays, 0), Layer(overlays, 1));
        if (wanted == _made && _combined.Id != 0)
        {
            return true;
        }

        Texture2D first = overlays[0].Tile;
        Texture2D second = overlays.Length > 1 ? overlays[1].Tile : first;

        if (!EnsureTarget(width, height))
        {
            return false;
        }

        Rl.BeginTextureMode(_combined);
        Rl.BeginShaderMode(_combine);
        Rl.SetShaderValueTexture(_combine, _secondTileAt, second);
        SetLayer(0, wanted.First);
        SetLayer(1, wanted.Second);

        // The tile is written, not blended onto the last frame's.
        Rlgl.DisableColorBlend();
        Rl.DrawTexturePro(first, new Rectangle(0f, 0f, first.Width, first.Height), new Rectangle(0f, 0f, width, height), Vector2.Zero, 0f, Color.White);
        Rl.EndShaderMode();
        Rlgl.EnableColorBlend();
        Rl.EndTextureMode();
        _made = wanted;
        drawn = true;
        return true;
    }

    /// <summary>
    /// Draws <paramref name="texture"/> into <paramref name="destination"/> with the tile made by the last
    /// <see cref="Combine"/> repeated over it at <paramref name="scale"/> periods across. An
    /// <paramref name="opaque"/> picture is written over what lies under it instead of blended with it.
    /// </summary>
    public void Draw(Texture2D texture, Rectangle destination, Color tint, Vector2 scale, bool opaque)
    {
        // Sends the batch drawn so far, so switching blending off below touches only this picture.
        Rl.BeginShaderMode(_picture);
        Rl.SetShaderValueTexture(_picture, _combinedAt, _combined.Texture);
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
        if (_combined.Id != 0)
        {
            Rl.UnloadRenderTexture(_combined);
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

    private bool EnsureTarget(int width, int height)
    {
        if (_combined.Id != 0 && _combined.Texture.Width == width && _combined.Texture.Height == height)
        {
            return true;
        }

        if (_combined.Id != 0)
        {
            Rl.UnloadRenderTexture(_combined);
        }

        _combined = Rl.LoadRenderTexture(width, height);
        if (!Rl.IsRenderTextureValid(_combined))
        {
            _combined = default;
            return false;
        }

        Rl.SetTextureFilter(_combined.Texture, TextureFilter.Bilinear);
        Rl.SetTextureWrap(_combined.Texture, TextureWrap.Repeat);
        _made = default;
        return true;
    }

    /// <summary>What the combined texture holds: its size and each layer's tile, shift and tint.</summary>
    private readonly record struct CombinedTile(int Width, int Height, CombinedTile.Layer First, CombinedTile.Layer Second)
    {
        public readonly record struct Layer(uint TileId, Vector2 Shift, Vector4 Tint);
    }
}
