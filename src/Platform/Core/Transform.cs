using System.Numerics;

namespace Platform;

/// <summary>Position, rotation (Euler angles in degrees, applied z, then x, then y) and scale, local to the parent.</summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Vector3 _localEulerAngles;
    private Vector3 _localScale = Vector3.One;
    // The world matrix is kept until this transform or one above it changes: a projectile's glow asks for it
    // several times a frame, three levels deep. A stamp names each matrix made, so a child knows its parent's is new.
    private static long _stamps;
    private Matrix4x4 _world;
    private int _worldVersion = -1;
    private long _worldParentStamp = -1;
    private long _worldStamp;

    internal Transform(SceneObject obj) => Object = obj;

    public SceneObject Object { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>Bumped whenever this transform changes; colliders use it to know when to re-read their place.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { MathCheck.Finite(value, Object.Name, nameof(LocalPosition)); _localPosition = value; Version++; }
    }

    public Vector3 LocalEulerAngles
    {
        get => _localEulerAngles;
        set { MathCheck.Finite(value, Object.Name, nameof(LocalEulerAngles)); _localEulerAngles = value; Version++; }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { MathCheck.Finite(value, Object.Name, nameof(LocalScale)); _localScale = value; Version++; }
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * RotationMatrix(_localEulerAngles) * Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>Local to world, row-vector convention (v * M).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return _world;
        }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            Matrix4x4.Invert(LocalToWorld, out var inverse);
            return inverse;
        }
    }

    public Vector3 Position
    {
        get => Parent == null ? _localPosition : Vector3.Transform(_localPosition, Parent.LocalToWorld);
        set => LocalPosition = Parent == null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    /// <summary>World rotation as Euler angles, exact when only z rotations are stacked (the 2D case).</summary>
    public Vector3 EulerAngles
    {
        get => Parent == null ? _localEulerAngles : _localEulerAngles + Parent.EulerAngles;
        set => LocalEulerAngles = Parent == null ? value : value - Parent.EulerAngles;
    }

    public Vector3 LossyScale => Parent == null ? _localScale : _localScale * Parent.LossyScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 TransformDirection(Vector3 local) => Vector3.TransformNormal(local, RotationMatrix(EulerAngles));

    public Vector3 Right => TransformDirection(Vector3.UnitX);
    public Vector3 Up => TransformDirection(Vector3.UnitY);
    public Vector3 Forward => TransformDirection(Vector3.UnitZ);

    /// <summary>Moves under a new parent; with keepWorld the world position is kept, otherwise the local one.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Object.Name}' cannot be its own ancestor.");
        var world = Position;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorld) Position = world;
        Version++;
        Object.RefreshActivation();
    }

    /// <summary>Makes the world matrix again if this transform or any above it changed; returns its stamp.</summary>
    private long Refresh()
    {
        var parentStamp = Parent?.Refresh() ?? 0;
        if (_worldVersion != Version || _worldParentStamp != parentStamp)
        {
            _world = Parent == null ? LocalMatrix : LocalMatrix * Parent._world;
            _worldVersion = Version;
            _worldParentStamp = parentStamp;
            _worldStamp = Interlocked.Increment(ref _stamps);
        }
        return _worldStamp;
    }

    public static Matrix4x4 RotationMatrix(Vector3 eulerDegrees)
    {
        if (eulerDegrees == Vector3.Zero) return Matrix4x4.Identity;
        const float ToRadians = MathF.PI / 180f;
        return Matrix4x4.CreateRotationZ(eulerDegrees.Z * ToRadians)
             * Matrix4x4.CreateRotationX(eulerDegrees.X * ToRadians)
             * Matrix4x4.CreateRotationY(eulerDegrees.Y * ToRadians);
    }
}
