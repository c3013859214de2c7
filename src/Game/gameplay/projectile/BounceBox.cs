using System.Numerics;
using Platform;
using Platform.Physics;

namespace Pellarn;

/// <summary>The arena: four solid walls around the grid and the kill box across its lowest rows.</summary>
public sealed class BounceBox : Component
{
    public const float TILE_SIZE = 1f;
    public const float BORDER_SIZE = 1f;

    internal OnTrigger2D? _trigger;
    private Vector2 _gridSize;

    /// <summary>Builds "BounceBox" under <paramref name="parent"/>; cell (c, r) of the grid is centred at (c, −r) there.</summary>
    public static BounceBox Build(Transform parent, Vector2 gridSize, float killBoxHeight, int borderLayer, int killBoxLayer)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return parent.Object.Scene.Build(scene =>
        {
            var obj = scene.CreateObject("BounceBox", parent);
            obj.Transform.LocalPosition = Vector3.Zero;
            obj.Layer = borderLayer;
            var box = obj.AddComponent<BounceBox>();
            box.BuildWalls(gridSize.X, gridSize.Y, killBoxHeight, borderLayer, killBoxLayer);
            return box;
        });
    }

    private void BuildWalls(float w, float h, float k, int borderLayer, int killBoxLayer)
    {
        _gridSize = new Vector2(w, h);
        // The side walls reach the outer faces of the top and bottom walls, so no corner is open.
        CreateColliderObject("left", borderLayer, -1f, 0.5f - h / 2f, BORDER_SIZE, h + 2f, false);
        CreateColliderObject("right", borderLayer, w, 0.5f - h / 2f, BORDER_SIZE, h + 2f, false);
        CreateColliderObject("top", borderLayer, w / 2f - 0.5f, 1f, w, BORDER_SIZE, false);
        CreateColliderObject("bottom", borderLayer, w / 2f - 0.5f, -h, w, BORDER_SIZE, false);
        var killBox = CreateColliderObject("ProjectileKillBox", killBoxLayer, w / 2f - 0.5f, k / 2f + 0.5f - h, w, k, true);
        _trigger = killBox.AddComponent<OnTrigger2D>();
        _trigger.OnEnter += TriggerHandler;
    }

    public SceneObject CreateColliderObject(string name, int layer, float x, float y, float width, float height, bool trigger) =>
        Scene.Build(scene =>
        {
            var obj = scene.CreateObject(name, Transform);
            obj.Transform.LocalPosition = new Vector3(x, y, 0f);
            obj.Layer = layer;
            var collider = obj.AddComponent<BoxCollider>();
            collider.Size = new Vector2(width, height);
            collider.Offset = Vector2.Zero;
            collider.IsTrigger = trigger;
            return obj;
        });

    /// <summary>Whether a point lies in the open space between the walls' inner faces.</summary>
    public bool Holds(Vector2 point)
    {
        var (min, max) = Interior();
        return point.X > min.X && point.X < max.X && point.Y > min.Y && point.Y < max.Y;
    }

    /// <summary>The nearest point at least <paramref name="margin"/> inside the walls: where a projectile may start.</summary>
    public Vector2 Inside(Vector2 point, float margin)
    {
        var (min, max) = Interior();
        var m = new Vector2(margin);
        return Vector2.Clamp(point, Vector2.Min(min + m, (min + max) / 2f), Vector2.Max(max - m, (min + max) / 2f));
    }

    private (Vector2 Min, Vector2 Max) Interior()
    {
        var o = Transform.Position;
        var half = TILE_SIZE / 2f;
        return (new Vector2(o.X - half, o.Y + half - _gridSize.Y * TILE_SIZE),
            new Vector2(o.X - half + _gridSize.X * TILE_SIZE, o.Y + half));
    }

    /// <summary>Every projectile that falls into the kill box stops there; nothing else is its business.</summary>
    public void TriggerHandler(Collider collider)
    {
        var projectile = collider.Object.GetComponent<Projectile>();
        projectile?.StopMoving();
    }

    protected override void OnDestroyed()
    {
        if (_trigger != null) _trigger.OnEnter -= TriggerHandler;
    }
}
