using System.Numerics;
using Platform.Rendering;
using Raylib_cs;

namespace Desktop;

/// <summary>The unit meshes and the lit shader every mesh renderer is drawn with: texture with offset, bevelled cube edges.</summary>
internal sealed unsafe class MeshLibrary : IDisposable
{
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform vec2 uvOffset;
        uniform vec2 uvScale;
        out vec3 fragNormal;
        out vec3 fragLocal;
        out vec2 fragTexCoord;
        void main() {
            fragNormal = normalize(mat3(matModel) * vertexNormal);
            fragLocal = vertexPosition;
            fragTexCoord = vertexTexCoord * uvScale + uvOffset;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentShader = """
        #version 330
        in vec3 fragNormal;
        in vec3 fragLocal;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float unlit;
        uniform float bevel;
        out vec4 finalColor;
        void main() {
            vec3 n = normalize(fragNormal);
            vec3 light = normalize(vec3(-0.35, 0.6, 0.72));
            float diffuse = max(dot(n, light), 0.0);
            float sky = 0.5 + 0.5 * n.y;
            float shade = mix(0.38 + 0.5 * diffuse + 0.12 * sky, 1.0, unlit);
            // Cube faces darken toward their edges, so blocks read as bevelled tiles.
            vec3 a = abs(fragLocal);
            float m = max(a.x, max(a.y, a.z));
            float inner = m == a.x ? max(a.y, a.z) : (m == a.y ? max(a.x, a.z) : max(a.x, a.y));
            float edge = smoothstep(0.5, 0.42, inner);
            shade *= mix(1.0, mix(0.72, 1.0, edge), bevel);
            vec4 texel = texture(texture0, fragTexCoord);
            finalColor = vec4(texel.rgb * colDiffuse.rgb * shade, texel.a * colDiffuse.a);
        }
        """;

    // The same look for many solids in one call: each instance's colour rides in the unused bottom row of its matrix.
    private const string InstancedVertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec2 uvOffset;
        uniform vec2 uvScale;
        out vec3 fragNormal;
        out vec3 fragLocal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main() {
            mat4 model = instanceTransform;
            fragColor = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
            fragNormal = normalize(mat3(model) * vertexNormal);
            fragLocal = vertexPosition;
            fragTexCoord = vertexTexCoord * uvScale + uvOffset;
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        }
        """;

    private readonly Mesh _cube;
    private readonly Mesh _sphere;
    private readonly Mesh _quad;
    private readonly Shader _shader;
    private readonly int _unlitLocation;
    private readonly int _bevelLocation;
    private readonly int _uvOffsetLocation;
    private readonly int _uvScaleLocation;
    private readonly TextureLibrary _textures;
    private Raylib_cs.Material _material;
    private readonly Shader _instancedShader;
    private readonly int[] _instancedLocations = new int[4];
    private Raylib_cs.Material _instancedMaterial;

    public MeshLibrary(TextureLibrary textures)
    {
        _textures = textures;
        _cube = Raylib.GenMeshCube(1f, 1f, 1f);
        _sphere = Raylib.GenMeshSphere(0.5f, 16, 24);
        _quad = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        _shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        _unlitLocation = Raylib.GetShaderLocation(_shader, "unlit");
        _bevelLocation = Raylib.GetShaderLocation(_shader, "bevel");
        _uvOffsetLocation = Raylib.GetShaderLocation(_shader, "uvOffset");
        _uvScaleLocation = Raylib.GetShaderLocation(_shader, "uvScale");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;

        _instancedShader = Raylib.LoadShaderFromMemory(InstancedVertexShader, FragmentShader.Replace("uniform vec4 colDiffuse;", "in vec4 fragColor;").Replace("colDiffuse", "fragColor"));
        _instancedShader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_instancedShader, "instanceTransform");
        _instancedLocations[0] = Raylib.GetShaderLocation(_instancedShader, "unlit");
        _instancedLocations[1] = Raylib.GetShaderLocation(_instancedShader, "bevel");
        _instancedLocations[2] = Raylib.GetShaderLocation(_instancedShader, "uvOffset");
        _instancedLocations[3] = Raylib.GetShaderLocation(_instancedShader, "uvScale");
        _instancedMaterial = Raylib.LoadMaterialDefault();
        _instancedMaterial.Shader = _instancedShader;
    }

    /// <summary>
    /// Solids of one look in one draw call; each transform is raylib's model matrix with the colour in its
    /// bottom row (see <see cref="SolidBatch"/>).
    /// </summary>
    public void DrawMany(in SolidLook look, ReadOnlySpan<Matrix4x4> transforms)
    {
        if (transforms.IsEmpty) return;
        var unlit = look.Unlit ? 1f : 0f;
        var bevel = look.Shape == MeshShape.Cube && !look.Unlit ? 1f : 0f;
        var offset = look.Offset;
        var scale = look.Scale;
        Raylib.SetShaderValue(_instancedShader, _instancedLocations[0], &unlit, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_instancedShader, _instancedLocations[1], &bevel, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_instancedShader, _instancedLocations[2], &offset, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_instancedShader, _instancedLocations[3], &scale, ShaderUniformDataType.Vec2);
        _instancedMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = look.Texture != null ? _textures.Get(look.Texture) : _textures.White;
        fixed (Matrix4x4* first = transforms) Raylib.DrawMeshInstanced(MeshFor(look.Shape), _instancedMaterial, first, transforms.Length);
    }

    /// <summary>The plane mesh lies in x-z; this stands it up to face the camera.</summary>
    public static Matrix4x4 Upright(MeshShape shape, Matrix4x4 localToWorld) =>
        shape == MeshShape.Quad ? Matrix4x4.CreateRotationX(-MathF.PI / 2f) * localToWorld : localToWorld;

    private Mesh MeshFor(MeshShape shape) => shape switch
    {
        MeshShape.Sphere => _sphere,
        MeshShape.Quad => _quad,
        _ => _cube,
    };

    public void Draw(MeshShape shape, Platform.Rendering.Material material, Platform.Color color, Matrix4x4 localToWorld)
    {
        var unlit = material.Unlit ? 1f : 0f;
        var bevel = shape == MeshShape.Cube && !material.Unlit ? 1f : 0f;
        var offset = material.MainTextureOffset;
        var scale = material.MainTextureScale;
        Raylib.SetShaderValue(_shader, _unlitLocation, &unlit, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _bevelLocation, &bevel, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _uvOffsetLocation, &offset, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _uvScaleLocation, &scale, ShaderUniformDataType.Vec2);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibSpace.ToRaylib(color);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = material.Texture != null ? _textures.Get(material.Texture) : _textures.White;
        Raylib.DrawMesh(MeshFor(shape), _material, RaylibSpace.Model(Upright(shape, localToWorld)));
    }

    public void Dispose()
    {
        Raylib.UnloadShader(_shader);
        Raylib.UnloadShader(_instancedShader);
        Raylib.UnloadMesh(_cube);
        Raylib.UnloadMesh(_sphere);
        Raylib.UnloadMesh(_quad);
    }
}
