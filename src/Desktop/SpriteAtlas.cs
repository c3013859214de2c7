using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The world's generated sprites in one texture, so every glow, disc, spark and line of a frame goes out in one
/// batch. Texels are premultiplied: with premultiplied blending one pass both covers (alpha) and adds light
/// (alpha 0). Light is stored at a fraction and scaled back by the atlas's shader, so a spark's hot centre can add
/// more than one from a plain 8-bit texture (a float texture costs the software rasteriser several times more).
/// </summary>
internal sealed unsafe class SpriteAtlas : IDisposable
{
    private const int Cell = 64;
    /// <summary>The made-up sprites, one to a cell of this many texels, beside and below the four fixed ones.</summary>
    public const int PictureSize = 128;
    private const int Width = 8 * PictureSize;
    private const int Height = 2 * PictureSize;
    /// <summary>The fixed sprites take the top left; the rest of the first row and the second row hold pictures.</summary>
    private static readonly (int X, int Y)[] PictureCells =
        [.. Enumerable.Range(2, 6).Select(i => (i * PictureSize, 0)), .. Enumerable.Range(0, 8).Select(i => (i * PictureSize, PictureSize))];
    private int _pictures;
    private const float Light = 2.5f;

    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main() {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() {
            vec4 texel = texture(texture0, fragTexCoord);
            finalColor = vec4(texel.rgb * LIGHT, texel.a) * fragColor;
        }
        """;

    // A sprite as one point: the vertex shader sizes it in pixels, the fragment shader finds its texel in the region.
    private const string PointVertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        in vec4 spriteRegion;
        in float spriteSize;
        uniform mat4 mvp;
        uniform float pixelsPerUnit;
        out vec4 fragColor;
        out vec4 fragRegion;
        void main() {
            fragColor = vertexColor;
            fragRegion = spriteRegion;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            gl_PointSize = spriteSize * pixelsPerUnit / gl_Position.w;
        }
        """;

    private const string PointFragmentShader = """
        #version 330
        in vec4 fragColor;
        in vec4 fragRegion;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() {
            vec4 texel = texture(texture0, mix(fragRegion.xy, fragRegion.zw, gl_PointCoord));
            finalColor = vec4(texel.rgb * LIGHT, texel.a) * fragColor;
        }
        """;



    public SpriteAtlas()
    {
        var texels = (byte*)NativeMemory.AllocZeroed((nuint)(Width * Height * 4));
        try
        {
            Fill(texels, 0, static r => (1f, 1f));
            Fill(texels, 1, static r => (DiscCoverage(r), DiscCoverage(r)));
            Fill(texels, 2, static r => (Falloff(r), Falloff(r)));
            // A spark is a wide soft glow with a hotter glow 2.2 times smaller at its centre; it only adds light.
            Fill(texels, 3, static r => (Falloff(r) + 1.44f * Falloff(r * 2.2f), 0f));
            var image = new Image { Data = texels, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Texture = Raylib.LoadTextureFromImage(image);
        }
        finally
        {
            NativeMemory.Free(texels);
        }
        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(Texture, TextureWrap.Clamp);
        var light = Light.ToString("0.0###", System.Globalization.CultureInfo.InvariantCulture);
        Shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader.Replace("LIGHT", light));
        PointShader = Raylib.LoadShaderFromMemory(PointVertexShader, PointFragmentShader.Replace("LIGHT", light));
        White = Region(0, 0, Cell);
        Disc = Region(Cell, 0, Cell);
        Glow = Region(2 * Cell, 0, Cell);
        Spark = Region(3 * Cell, 0, Cell);
    }

    public Texture2D Texture { get; }
    /// <summary>Scales the stored light back; its vertices carry position, texture coordinate and colour.</summary>
    public Shader Shader { get; }
    /// <summary>The same for sprites drawn as points: position, size, region and colour a vertex.</summary>
    public Shader PointShader { get; }
    public AtlasRegion White { get; }
    /// <summary>A solid disc with a soft rim: an unlit ball looks exactly like it from any side.</summary>
    public AtlasRegion Disc { get; }
    /// <summary>A soft disc fading evenly to nothing at its rim.</summary>
    public AtlasRegion Glow { get; }
    public AtlasRegion Spark { get; }

    /// <summary>
    /// Adds a made-up sprite of <see cref="PictureSize"/> texels square, light and cover premultiplied as the fixed
    /// ones (red, green, blue light and cover), light not yet scaled down. False when every cell is taken.
    /// </summary>
    public bool TryAdd(ReadOnlySpan<Vector4> texels, out AtlasRegion region)
    {
        region = default;
        if (_pictures == PictureCells.Length) return false;
        var (x0, y0) = PictureCells[_pictures++];
        var bytes = new byte[PictureSize * PictureSize * 4];
        for (var i = 0; i < PictureSize * PictureSize; i++)
        {
            var t = texels[i];
            bytes[i * 4] = Byte(t.X / Light);
            bytes[i * 4 + 1] = Byte(t.Y / Light);
            bytes[i * 4 + 2] = Byte(t.Z / Light);
            bytes[i * 4 + 3] = Byte(t.W);
        }
        fixed (byte* data = bytes)
            Raylib.UpdateTextureRec(Texture, new Rectangle(x0, y0, PictureSize, PictureSize), data);
        region = Region(x0, y0, PictureSize);
        return true;
    }

    /// <summary>Fills fixed cell <paramref name="cell"/> by distance from its centre, in widths of the sprite (0.5 at its rim).</summary>
    private static void Fill(byte* texels, int cell, Func<float, (float Light, float Cover)> profile)
    {
        const float half = Cell / 2f;
        for (var y = 0; y < Cell; y++)
            for (var x = 0; x < Cell; x++)
            {
                var d = MathF.Sqrt((x + 0.5f - half) * (x + 0.5f - half) + (y + 0.5f - half) * (y + 0.5f - half));
                var (light, cover) = profile(d / Cell);
                var texel = texels + (y * Width + cell * Cell + x) * 4;
                texel[0] = texel[1] = texel[2] = Byte(light / Light);
                texel[3] = Byte(cover);
            }
    }

    private static byte Byte(float value) => (byte)(Math.Clamp(value, 0f, 1f) * 255f + 0.5f);

    /// <summary>A solid disc whose rim softens over 1.5 texels of a 64-texel sprite.</summary>
    public static float DiscCoverage(float r) => Math.Clamp((0.5f - r) * Cell, 0f, 1.5f) / 1.5f;

    /// <summary>Light falling evenly from the centre to nothing at the rim.</summary>
    public static float Falloff(float r) => Math.Clamp(1f - r * 2f, 0f, 1f);

    /// <summary>Texel centres of the cell's border, so filtering never reaches into the next cell.</summary>
    private static AtlasRegion Region(int x, int y, int size) => new(
        new Vector2((x + 0.5f) / Width, (y + 0.5f) / Height),
        new Vector2((x + size - 0.5f) / Width, (y + size - 0.5f) / Height));

    public void Dispose()
    {
        Raylib.UnloadShader(Shader);
        Raylib.UnloadShader(PointShader);
        Raylib.UnloadTexture(Texture);
    }
}
