using System.Numerics;
using Platform.Rendering;
using Raylib_cs;
using Color = Platform.Color;

namespace Desktop;

/// <summary>
/// Converts the engine's frame (x right, y up, z away from the viewer) to raylib's right-handed one by flipping z,
/// and the engine's row-vector matrices to raylib's column-vector ones. The world pass uses the camera's own
/// projection (its near and far planes, its half extents) so what is drawn matches the camera's conversions.
/// </summary>
internal static class RaylibSpace
{
    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    public static Matrix4x4 Model(Matrix4x4 engineLocalToWorld) => Matrix4x4.Transpose(WorldMatrix(engineLocalToWorld));

    /// <summary>The same placement for points of raylib's space in our row-vector convention: place with <see cref="Vector3.Transform(Vector3, Matrix4x4)"/>.</summary>
    public static Matrix4x4 WorldMatrix(Matrix4x4 engineLocalToWorld) => FlipZ * engineLocalToWorld * FlipZ;

    public static Raylib_cs.Color ToRaylib(Color c) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0f, 255f), (byte)Math.Clamp(c.G * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0f, 255f), (byte)Math.Clamp(c.A * 255f + 0.5f, 0f, 255f));

    /// <summary>
    /// A colour for premultiplied blending: covering as alpha blending does, or, with <paramref name="additive"/>,
    /// adding its light and covering nothing.
    /// </summary>
    public static Raylib_cs.Color Premultiplied(Color c, bool additive)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new Raylib_cs.Color(
            (byte)(Math.Clamp(c.R, 0f, 1f) * a * 255f + 0.5f), (byte)(Math.Clamp(c.G, 0f, 1f) * a * 255f + 0.5f),
            (byte)(Math.Clamp(c.B, 0f, 1f) * a * 255f + 0.5f), additive ? (byte)0 : (byte)(a * 255f + 0.5f));
    }

    /// <summary>A colour's four bytes as one vertex field, red first in memory.</summary>
    public static uint Pack(Raylib_cs.Color c) => c.R | (uint)c.G << 8 | (uint)c.B << 16 | (uint)c.A << 24;

    public static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    public static Camera3D ToCamera3D(Camera camera)
    {
        var t = camera.Transform;
        var position = t.Position;
        return new Camera3D
        {
            Position = Point(position),
            Target = Point(position + t.Forward),
            Up = Point(t.Up),
            FovY = camera.Orthographic ? camera.OrthographicSize * 2f : camera.FieldOfView,
            Projection = camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
    }

    /// <summary>Like BeginMode3D, with the camera's clip planes; end with <see cref="Raylib.EndMode3D"/>.</summary>
    public static void BeginWorld(Camera camera)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        var near = Math.Max(0.01f, camera.NearClip);
        var far = Math.Max(near + 0.01f, camera.FarClip);
        if (camera.Orthographic)
        {
            var half = camera.HalfExtentsAt(1f);
            Rlgl.MultMatrixf(Raymath.MatrixOrtho(-half.X, half.X, -half.Y, half.Y, near, far));
        }
        else
        {
            Rlgl.MultMatrixf(Raymath.MatrixPerspective(camera.FieldOfView * MathF.PI / 180f, camera.Aspect, near, far));
        }
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        var t = camera.Transform;
        var position = t.Position;
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(Point(position), Point(position + t.Forward), Point(t.Up)));
        Rlgl.EnableDepthTest();
    }

    /// <summary>Engine screen pixels (lower-left origin) to window pixels (upper-left origin).</summary>
    public static Vector2 ToWindow(Vector2 screen, int height) => new(screen.X, height - screen.Y);
}
