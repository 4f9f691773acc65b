using System.Numerics;
using System.Text;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Tidewing.Engine.Raylib.Shaders;

/// <summary>
/// A picture with two repeating tiles blended over it in one pass: the same arithmetic as drawing the tiles one
/// by one with alpha blending, but each pixel is shaded once instead of three times. On a software renderer a
/// full-screen layer costs about as much as everything else in the frame, so this is what keeps the moving sea
/// cheap. Tile coordinates are the picture's own, scaled and shifted per tile.
/// </summary>
internal sealed unsafe class OverlayShader : IDisposable
{
    public const int MaxOverlays = 2;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform sampler2D texture2;
        uniform vec4 colDiffuse;
        uniform vec4 map1;
        uniform vec4 map2;
        uniform vec4 tint1;
        uniform vec4 tint2;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec4 first = texture(texture1, fragTexCoord * map1.xy + map1.zw) * tint1;
            vec3 rgb = mix(base.rgb, first.rgb, first.a);
            vec4 second = texture(texture2, fragTexCoord * map2.xy + map2.zw) * tint2;
            finalColor = vec4(mix(rgb, second.rgb, second.a), base.a);
        }
        """;

    private readonly Shader _shader;
    private readonly int[] _textureAt = new int[MaxOverlays];
    private readonly int[] _mapAt = new int[MaxOverlays];
    private readonly int[] _tintAt = new int[MaxOverlays];

    private OverlayShader(Shader shader)
    {
        _shader = shader;
        for (int i = 0; i < MaxOverlays; i++)
        {
            _textureAt[i] = Rl.GetShaderLocation(shader, $"texture{i + 1}");
            _mapAt[i] = Rl.GetShaderLocation(shader, $"map{i + 1}");
            _tintAt[i] = Rl.GetShaderLocation(shader, $"tint{i + 1}");
        }
    }

    /// <summary>The compiled shader, or null where the GPU would not take it (the renderer then draws every tile).</summary>
    public static OverlayShader? TryLoad()
    {
        byte[] source = Encoding.UTF8.GetBytes(FragmentSource + "\0");
        Shader shader;
        fixed (byte* fragment = source)
        {
            shader = Rl.LoadShaderFromMemory(null, (sbyte*)fragment);
        }

        // A shader that fails to compile comes back as raylib's default one.
        if (!Rl.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            return null;
        }

        var loaded = new OverlayShader(shader);
        if (Array.IndexOf(loaded._textureAt, -1) >= 0 || Array.IndexOf(loaded._mapAt, -1) >= 0)
        {
            loaded.Dispose();
            return null;
        }

        return loaded;
    }

    /// <summary>
    /// Draws <paramref name="texture"/> into <paramref name="destination"/> with each tile repeated over it: a tile's
    /// map gives its coordinates from the picture's, as scale (xy) and shift (zw).
    /// </summary>
    public void Draw(Texture2D texture, Rectangle destination, Raylib_cs.Color tint, ReadOnlySpan<(Texture2D Tile, Vector4 Map, Vector4 Tint)> overlays)
    {
        Rl.BeginShaderMode(_shader);
        for (int i = 0; i < MaxOverlays; i++)
        {
            // A missing second layer is a fully transparent one.
            (Texture2D tile, Vector4 map, Vector4 layerTint) = i < overlays.Length ? overlays[i] : (texture, Vector4.Zero, Vector4.Zero);
            Rl.SetShaderValueTexture(_shader, _textureAt[i], tile);
            Rl.SetShaderValue(_shader, _mapAt[i], map, ShaderUniformDataType.Vec4);
            Rl.SetShaderValue(_shader, _tintAt[i], layerTint, ShaderUniformDataType.Vec4);
        }

        var source = new Rectangle(0f, 0f, texture.Width, texture.Height);
        Rl.DrawTexturePro(texture, source, destination, Vector2.Zero, 0f, tint);
        Rl.EndShaderMode();
    }

    public void Dispose() => Rl.UnloadShader(_shader);
}
