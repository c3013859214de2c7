using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Looks along its +z. Orthographic: <see cref="OrthographicSize"/> is half the visible height.
/// Perspective: <see cref="FieldOfView"/> is the vertical angle in degrees. Viewport (0,0) is the lower-left corner.
/// </summary>
public sealed class Camera : Component
{
    public bool Orthographic = true;
    public float OrthographicSize = 5f;
    public float FieldOfView = 60f;
    public float NearClip = 0.3f;
    public float FarClip = 1000f;
    public Color Background = new(0.05f, 0.06f, 0.1f);
    /// <summary>Cameras draw in depth order, lowest first.</summary>
    public int Depth;
    /// <summary>
    /// The screen shapes (width ÷ height) the view is made for. A window outside them keeps the nearest one and
    /// shows <see cref="Surround"/> in the rest (the main camera decides).
    /// </summary>
    public float MinAspect;
    public float MaxAspect = float.PositiveInfinity;
    /// <summary>What fills a window beyond the view's shape: its colour and picture; none leaves the background.</summary>
    public Material? Surround;
    /// <summary>The world rectangle (x, y) that 3D labels are shown inside; none shows them anywhere in view.</summary>
    public (Vector2 Min, Vector2 Max)? LabelArea;

    /// <summary>The screen the host reports to the scene's input; tests set it there.</summary>
    public int PixelWidth => Scene.Engine.Input.ScreenWidth;
    public int PixelHeight => Scene.Engine.Input.ScreenHeight;
    public float Aspect => PixelHeight > 0 ? PixelWidth / (float)PixelHeight : 1f;

    /// <summary>World to camera space: x right, y up, z the distance in front of the camera.</summary>
    public Matrix4x4 WorldToCamera
    {
        get
        {
            var rigid = Transform.RotationMatrix(Transform.EulerAngles) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(rigid, out var view);
            return view;
        }
    }

    public Matrix4x4 CameraToWorld =>
        Transform.RotationMatrix(Transform.EulerAngles) * Matrix4x4.CreateTranslation(Transform.Position);

    /// <summary>Half extents of the view at <paramref name="depth"/> in front of the camera.</summary>
    public Vector2 HalfExtentsAt(float depth)
    {
        var halfHeight = Orthographic ? OrthographicSize : depth * MathF.Tan(FieldOfView * MathF.PI / 360f);
        return new Vector2(halfHeight * Aspect, halfHeight);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var p = Vector3.Transform(world, WorldToCamera);
        var half = HalfExtentsAt(p.Z);
        return new Vector3(p.X / half.X * 0.5f + 0.5f, p.Y / half.Y * 0.5f + 0.5f, p.Z);
    }

    /// <summary>The world point at viewport (x, y) and <c>z</c> units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var half = HalfExtentsAt(viewport.Z);
        var p = new Vector3((viewport.X - 0.5f) * 2f * half.X, (viewport.Y - 0.5f) * 2f * half.Y, viewport.Z);
        return Vector3.Transform(p, CameraToWorld);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    /// <summary>Screen pixels (lower-left origin) and a depth in front of the camera to a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z));

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z);
    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);

    /// <summary>The ray from the camera through a screen point, as origin and unit direction, for picking the z = 0 plane.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
    {
        var near = ScreenToWorldPoint(new Vector3(screen, NearClip));
        var far = ScreenToWorldPoint(new Vector3(screen, NearClip + 1f));
        return (near, Vector3.Normalize(far - near));
    }

    /// <summary>The running scene's main camera, for the game's statics; platform code asks its own scene.</summary>
    public static Camera? Main => Engine.Scene.MainCamera;
}
