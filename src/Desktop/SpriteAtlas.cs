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
    private const int Cells = 4;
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
        var width = Cell * Cells;
        var texels = (byte*)NativeMemory.AllocZeroed((nuint)(width * Cell * 4));
        try
        {
            Fill(texels, width, 0, static _ => (1f, 1f));
            Fill(texels, width, 1, static d => (DiscCoverage(d), DiscCoverage(d)));
            Fill(texels, width, 2, static d => (Falloff(d), Falloff(d)));
            // A spark is a wide soft glow with a hotter glow 2.2 times smaller at its centre; it only adds light.
            Fill(texels, width, 3, static d => (Falloff(d) + 1.44f * Falloff(d * 2.2f), 0f));
            var image = new Image { Data = texels, Width = width, Height = Cell, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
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
        White = Region(0);
        Disc = Region(1);
        Glow = Region(2);
        Spark = Region(3);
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

    /// <summary>Distance from the cell's centre in texels.</summary>
    private static void Fill(byte* texels, int width, int cell, Func<float, (float Light, float Cover)> profile)
    {
        const float half = Cell / 2f;
        for (var y = 0; y < Cell; y++)
            for (var x = 0; x < Cell; x++)
            {
                var d = MathF.Sqrt((x + 0.5f - half) * (x + 0.5f - half) + (y + 0.5f - half) * (y + 0.5f - half));
                var (light, cover) = profile(d);
                var texel = texels + (y * width + cell * Cell + x) * 4;
                texel[0] = texel[1] = texel[2] = Byte(light / Light);
                texel[3] = Byte(cover);
            }
    }

    private static byte Byte(float value) => (byte)(Math.Clamp(value, 0f, 1f) * 255f + 0.5f);

    private static float DiscCoverage(float d) => Math.Clamp(Cell / 2f - d, 0f, 1.5f) / 1.5f;

    private static float Falloff(float d) => Math.Clamp(1f - d / (Cell / 2f), 0f, 1f);

    /// <summary>Texel centres of the cell's border, so filtering never reaches into the next cell.</summary>
    private static AtlasRegion Region(int cell)
    {
        var width = (float)(Cell * Cells);
        return new AtlasRegion(
            new Vector2((cell * Cell + 0.5f) / width, 0.5f / Cell),
            new Vector2(((cell + 1) * Cell - 0.5f) / width, 1f - 0.5f / Cell));
    }

    public void Dispose()
    {
        Raylib.UnloadShader(Shader);
        Raylib.UnloadShader(PointShader);
        Raylib.UnloadTexture(Texture);
    }
}
