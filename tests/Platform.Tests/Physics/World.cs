using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>Small physics scenes: the 6 × 11 arena of walls with its kill box, boxes and circles, stepped one physics step at a time.</summary>
internal static class World
{
    public const int WallLayer = 9;
    public const int UnitLayer = 10;
    public const int KillBoxLayer = 12;
    public const int CircleLayer = 8;

    // Inside faces of the closed box: columns 0..5 and rows 0..10, cells one unit, centred on whole coordinates.
    public const float Left = -0.5f, Right = 5.5f, Top = 0.5f, Bottom = -10.5f;

    /// <summary>A scene in an engine of the test's own, so physics tests run side by side.</summary>
    public static Scene Start() => TestEngine.Create().Scene;

    public static void Steps(Scene scene, int count) => scene.Engine.Frames(count, Clock.DefaultFixedStep);

    /// <summary>The four walls (and the kill box over the bottom two rows when asked for).</summary>
    public static void Arena(Scene scene, bool killBox = false)
    {
        Box(scene, "left", WallLayer, -1f, -5f, 1f, 13f);
        Box(scene, "right", WallLayer, 6f, -5f, 1f, 13f);
        Box(scene, "top", WallLayer, 2.5f, 1f, 6f, 1f);
        Box(scene, "bottom", WallLayer, 2.5f, -11f, 6f, 1f);
        if (killBox) Box(scene, "ProjectileKillBox", KillBoxLayer, 2.5f, -9.5f, 6f, 2f, trigger: true);
    }

    public static BoxCollider Box(Scene scene, string name, int layer, float x, float y, float width, float height, bool trigger = false)
    {
        var obj = scene.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = new Vector3(x, y, 0f);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector2(width, height);
        box.IsTrigger = trigger;
        return box;
    }

    public static PhysicsBody Circle(Scene scene, Vector2 at, Vector2 velocity, float radius = 0.25f, float gravityScale = 0f, string name = "circle")
    {
        var obj = scene.CreateObject(name);
        obj.Layer = CircleLayer;
        obj.Transform.Position = new Vector3(at, 0f);
        var body = obj.AddComponent<PhysicsBody>();
        body.GravityScale = gravityScale;
        body.Velocity = velocity;
        obj.AddComponent<CircleCollider>().Radius = radius;
        return body;
    }

    public static Vector2 At(Component c) => new(c.Transform.Position.X, c.Transform.Position.Y);

    public static Vector2 Heading(double degrees) => new((float)Math.Cos(degrees * Math.PI / 180.0), (float)Math.Sin(degrees * Math.PI / 180.0));

    public static ContactLog Log(Component c) => c.Object.GetComponent<ContactLog>() ?? c.Object.AddComponent<ContactLog>();
}
