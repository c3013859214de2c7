/*
 * Holds the cube, sphere and quad with the two shader programs that light them, both made from one
 * fragment source. Draw sends a single mesh with its own transform and material. Solids already
 * placed in the world take the other route: the caller gets their shape from Geometry and draws
 * them between BeginLook and EndLook. Both routes compute the unlit and bevel switches alike, so a
 * change to one belongs in the other. The constructor loads meshes and shaders onto the graphics
 * card, so the window must be open first.
 */
using System.Numerics;
using Platform.Rendering;
using Raylib_cs;

namespace Desktop;

/// <summary>The unit meshes and the lit shader every mesh renderer is drawn with: texture with offset, bevelled cube edges.</summary>
internal sealed unsafe class MeshLibrary : IDisposable
{
    /// <summary>
    /// The local position is passed on before any transform, so the bevel is measured on the unit
    /// cube however far the object is stretched. The normal is normalised again because the model
    /// matrix may scale it.
    /// </summary>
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

    /// <summary>
    /// A lit face gets 0.38 as its floor, up to 0.5 from the light and up to 0.12 for facing up:
    /// one facing straight down has 0.38, one facing +z about 0.38 + 0.36 + 0.06 = 0.80. Unlit at 1
    /// replaces that sum with 1, and bevel at 0 leaves the shade as it is. On a cube face the
    /// largest coordinate is 0.5, so inner is the distance from the centre toward the nearest edge.
    /// </summary>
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

    // Solids placed on our side (see SolidBatch): each vertex comes in the world's place with its face's normal,
    // its own local position for the bevel and its solid's colour.
    private const string SolidVertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec3 vertexLocal;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec2 uvOffset;
        uniform vec2 uvScale;
        out vec3 fragNormal;
        out vec3 fragLocal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main() {
            fragColor = vertexColor;
            fragNormal = vertexNormal;
            fragLocal = vertexLocal;
            fragTexCoord = vertexTexCoord * uvScale + uvOffset;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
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
    /// <summary>
    /// One material serves every Draw call, which overwrites its colour and picture before drawing.
    /// </summary>
    private Raylib_cs.Material _material;
    private readonly Shader _solidShader;
    /// <summary>
    /// In the order unlit, bevel, uvOffset, uvScale, mvp; the constructor and BeginLook must agree
    /// on it.
    /// </summary>
    private readonly int[] _solidLocations = new int[5];
    private readonly SolidGeometry _cubeGeometry;
    private readonly SolidGeometry _sphereGeometry;
    private readonly SolidGeometry _quadGeometry;

    public MeshLibrary(TextureLibrary textures)
    {
        _textures = textures;
        // The side of 1 puts the faces at 0.5 from the centre, which the bevel's limits in the
        // fragment shader count on. The sphere's radius of 0.5 fills the same unit box.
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

        // The solid program takes its colour per vertex, so the uniform becomes an input. The
        // declaration is replaced first, because the second pass renames every colDiffuse left and
        // the full line would no longer be found. The declaration in the source must therefore
        // keep exactly this wording, or fragColor would stay a uniform that nothing sets.
        _solidShader = Raylib.LoadShaderFromMemory(SolidVertexShader, FragmentShader.Replace("uniform vec4 colDiffuse;", "in vec4 fragColor;").Replace("colDiffuse", "fragColor"));
        _solidLocations[0] = Raylib.GetShaderLocation(_solidShader, "unlit");
        _solidLocations[1] = Raylib.GetShaderLocation(_solidShader, "bevel");
        _solidLocations[2] = Raylib.GetShaderLocation(_solidShader, "uvOffset");
        _solidLocations[3] = Raylib.GetShaderLocation(_solidShader, "uvScale");
        _solidLocations[4] = Raylib.GetShaderLocation(_solidShader, "mvp");
        // Built from the meshes above, so these must follow their generation.
        _cubeGeometry = new SolidGeometry(_cube);
        _sphereGeometry = new SolidGeometry(_sphere);
        _quadGeometry = new SolidGeometry(_quad);
    }

    public Shader SolidShader => _solidShader;

    /// <summary>
    /// Must pair shapes as MeshFor does, so that a shape looks the same on both routes; a value not
    /// listed becomes a cube.
    /// </summary>
    public SolidGeometry Geometry(MeshShape shape) => shape switch
    {
        MeshShape.Sphere => _sphereGeometry,
        MeshShape.Quad => _quadGeometry,
        _ => _cubeGeometry,
    };

    /// <summary>Readies the solid shader for solids of one look: its uniforms and its picture.</summary>
    public void BeginLook(in SolidLook look, Matrix4x4 mvp)
    {
        var unlit = look.Unlit ? 1f : 0f;
        // Only a lit cube is bevelled, as the edge darkening is worked out from the coordinates of
        // a cube's faces.
        var bevel = look.Shape == MeshShape.Cube && !look.Unlit ? 1f : 0f;
        var offset = look.Offset;
        var scale = look.Scale;
        // OpenGL sets uniforms on the program in use, so the shader has to be enabled before the
        // values below are sent.
        Rlgl.EnableShader(_solidShader.Id);
        Rlgl.SetUniform(_solidLocations[0], &unlit, (int)ShaderUniformDataType.Float, 1);
        Rlgl.SetUniform(_solidLocations[1], &bevel, (int)ShaderUniformDataType.Float, 1);
        Rlgl.SetUniform(_solidLocations[2], &offset, (int)ShaderUniformDataType.Vec2, 1);
        Rlgl.SetUniform(_solidLocations[3], &scale, (int)ShaderUniformDataType.Vec2, 1);
        // The vertices are already in world space, so this matrix must not contain a model
        // transform.
        Rlgl.SetUniformMatrix(_solidLocations[4], mvp);
        // The texture0 sampler is not set here and so reads unit 0, GLSL's default, which is why
        // the picture is bound to that slot.
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture((look.Texture != null ? _textures.Get(look.Texture) : _textures.White).Id);
    }

    /// <summary>
    /// Call it after the look's solids are drawn, since it unbinds the picture and the program they
    /// need.
    /// </summary>
    public static void EndLook()
    {
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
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
        // SetShaderValue enables the shader by itself, so this route needs no enabling first.
        Raylib.SetShaderValue(_shader, _unlitLocation, &unlit, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _bevelLocation, &bevel, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _uvOffsetLocation, &offset, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _uvScaleLocation, &scale, ShaderUniformDataType.Vec2);
        // DrawMesh passes this map's colour to the shader as colDiffuse and binds its texture as
        // texture0.
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibSpace.ToRaylib(color);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = material.Texture != null ? _textures.Get(material.Texture) : _textures.White;
        // Upright turns the quad in its own space before the object's transform applies, so the
        // object's rotation acts on a quad already standing.
        Raylib.DrawMesh(MeshFor(shape), _material, RaylibSpace.Model(Upright(shape, localToWorld)));
    }

    /// <summary>
    /// Needs the graphics context, so it must run before the window closes. The pictures belong to
    /// the TextureLibrary passed in and are not unloaded here.
    /// </summary>
    public void Dispose()
    {
        Raylib.UnloadShader(_shader);
        Raylib.UnloadShader(_solidShader);
        Raylib.UnloadMesh(_cube);
        Raylib.UnloadMesh(_sphere);
        Raylib.UnloadMesh(_quad);
    }
}
