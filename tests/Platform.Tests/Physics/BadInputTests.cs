/*
 * Feeds one bad value at a time into a running physics world and checks that it is refused at the
 * point of entry. The table maps a case name to an action on the scene, a box and a moving circle,
 * and the theory runs each name against a freshly built world. After the exception the world is
 * stepped on, to show that the refused value left nothing behind.
 */
using System.Numerics;
using Platform.Physics;
using static Platform.Tests.Physics.World;

namespace Platform.Tests.Physics;

public class BadInputTests
{
    /// <summary>
    /// Each action gets the same three objects and ignores those it doesn't need; radius cases
    /// reach the collider through the body's object. In the casts the other arguments are valid, so
    /// the named one has to cause the refusal. An integer -1 there is a mask with all 32 bits set,
    /// while -1f is a distance.
    /// </summary>
    private static readonly Dictionary<string, Action<Scene, BoxCollider, PhysicsBody>> Cases = new()
    {
        ["box size zero"] = (_, box, _) => box.Size = new Vector2(0f, 1f),
        ["box size negative"] = (_, box, _) => box.Size = new Vector2(1f, -1f),
        ["box size NaN"] = (_, box, _) => box.Size = new Vector2(float.NaN, 1f),
        ["box size infinite"] = (_, box, _) => box.Size = new Vector2(1f, float.PositiveInfinity),
        ["offset NaN"] = (_, box, _) => box.Offset = new Vector2(float.NaN, 0f),
        ["radius zero"] = (_, _, body) => body.Object.GetComponent<CircleCollider>()!.Radius = 0f,
        ["radius negative"] = (_, _, body) => body.Object.GetComponent<CircleCollider>()!.Radius = -0.25f,
        ["radius NaN"] = (_, _, body) => body.Object.GetComponent<CircleCollider>()!.Radius = float.NaN,
        ["velocity NaN"] = (_, _, body) => body.Velocity = new Vector2(float.NaN, 0f),
        ["velocity infinite"] = (_, _, body) => body.Velocity = new Vector2(0f, float.NegativeInfinity),
        ["move to NaN"] = (_, _, body) => body.MovePosition(new Vector2(0f, float.NaN)),
        ["position NaN"] = (_, _, body) => body.Transform.Position = new Vector3(float.NaN, 0f, 0f),
        ["gravity scale NaN"] = (_, _, body) => body.GravityScale = float.NaN,
        ["angular velocity infinite"] = (_, _, body) => body.AngularVelocity = float.PositiveInfinity,
        ["world gravity NaN"] = (scene, _, _) => scene.Physics.Gravity = new Vector2(0f, float.NaN),
        ["layer 32"] = (_, box, _) => box.Object.Layer = 32,
        ["layer -1"] = (_, box, _) => box.Object.Layer = -1,
        ["matrix layer 32"] = (scene, _, _) => scene.Physics.Layers.SetTouches(3, 32, false),
        ["mask of layer -1"] = (scene, _, _) => scene.Physics.Layers.MaskOf(-1),
        ["cast radius zero"] = (scene, _, _) => scene.Physics.CircleCast(Vector2.Zero, 0f, Vector2.UnitX, -1, new CastHit[1]),
        ["cast origin NaN"] = (scene, _, _) => scene.Physics.CircleCast(new Vector2(float.NaN, 0f), 0.25f, Vector2.UnitX, -1, new CastHit[1]),
        ["cast direction zero"] = (scene, _, _) => scene.Physics.CircleCast(Vector2.Zero, 0.25f, Vector2.Zero, -1, new CastHit[1]),
        ["cast distance negative"] = (scene, _, _) => scene.Physics.CircleCast(Vector2.Zero, 0.25f, Vector2.UnitX, -1f, -1, new CastHit[1]),
        ["cast distance NaN"] = (scene, _, _) => scene.Physics.CircleCast(Vector2.Zero, 0.25f, Vector2.UnitX, float.NaN, -1, new CastHit[1]),
        ["cast without results"] = (scene, _, _) => scene.Physics.CircleCast(Vector2.Zero, 0.25f, Vector2.UnitX, -1, null!),
    };

    /// <summary>
    /// The theory passes names, not the actions, because xUnit can serialise strings and so list
    /// and run each case separately. A new entry in the table becomes a test without further work.
    /// </summary>
    public static TheoryData<string> Names() => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void Bad_input_is_refused_where_it_is_set_and_the_world_carries_on(string name)
    {
        var scene = Start();
        Arena(scene);
        var box = Box(scene, "unit", UnitLayer, 2.5f, -3f, 1f, 1f);
        var circle = Circle(scene, new Vector2(2.5f, -8f), new Vector2(3f, 20f));
        // One step first, so the bad value arrives in a world already in motion and not during its
        // setup.
        Steps(scene, 1);

        // Accepts ArgumentException and types derived from it, such as the out-of-range and null
        // ones. An action that doesn't throw fails here.
        var refused = Assert.ThrowsAny<ArgumentException>(() => Cases[name](scene, box, circle));
        Assert.False(string.IsNullOrWhiteSpace(refused.Message));

        // Two seconds of play, enough for a NaN that slipped in to spread to the ball's speed or
        // position.
        Steps(scene, 100);
        Assert.Equal(new Vector2(1f, 1f), box.Size);
        // The starting velocity (3, 20) has length √409 ≈ 20.22375, which bounces must keep. A NaN
        // here would fail the comparison.
        Assert.Equal(20.22375f, circle.Velocity.Length(), 4);
        Assert.InRange(At(circle).X, Left, Right);
        Assert.InRange(At(circle).Y, Bottom, Top);
    }
}
