using System.Numerics;
using Platform.Rendering;
using Raylib_cs;

namespace Desktop;

/// <summary>The unit meshes and the lit shader every mesh renderer is drawn with.</summary>
internal sealed unsafe class MeshLibrary : IDisposable
{
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragNormal;
        void main() {
            fragNormal = normalize(mat3(matModel) * vertexNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentShader = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform float unlit;
        out vec4 finalColor;
        void main() {
            vec3 light = normalize(vec3(-0.35, 0.6, 0.72));
            float diffuse = max(dot(normalize(fragNormal), light), 0.0);
            float shade = mix(0.42 + 0.58 * diffuse, 1.0, unlit);
            finalColor = vec4(colDiffuse.rgb * shade, colDiffuse.a);
        }
        """;

    private readonly Mesh _cube;
    private readonly Mesh _sphere;
    private readonly Mesh _quad;
    private readonly Shader _shader;
    private readonly int _unlitLocation;
    private Raylib_cs.Material _material;

    public MeshLibrary()
    {
        _cube = Raylib.GenMeshCube(1f, 1f, 1f);
        _sphere = Raylib.GenMeshSphere(0.5f, 16, 24);
        _quad = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        _shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        _unlitLocation = Raylib.GetShaderLocation(_shader, "unlit");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    public void Draw(MeshShape shape, Platform.Rendering.Material material, Matrix4x4 localToWorld)
    {
        var unlit = material.Unlit ? 1f : 0f;
        Raylib.SetShaderValue(_shader, _unlitLocation, &unlit, ShaderUniformDataType.Float);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibSpace.ToRaylib(material.Color);
        var mesh = shape switch
        {
            MeshShape.Sphere => _sphere,
            // The plane mesh lies in x-z; stand it up to face the camera.
            MeshShape.Quad => _quad,
            _ => _cube,
        };
        var model = shape == MeshShape.Quad ? Matrix4x4.CreateRotationX(-MathF.PI / 2f) * localToWorld : localToWorld;
        Raylib.DrawMesh(mesh, _material, RaylibSpace.Model(model));
    }

    public void Dispose()
    {
        Raylib.UnloadShader(_shader);
        Raylib.UnloadMesh(_cube);
        Raylib.UnloadMesh(_sphere);
        Raylib.UnloadMesh(_quad);
    }
}
