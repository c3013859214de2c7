/*
 * Checks how a Camera converts between world, viewport and screen points in both projections.
 * MakeCamera starts a scene, sets the screen size on the static Engine and returns a tilted
 * camera; the tests convert points and compare them with the starting point or a calculated
 * length. Because Engine is shared, the class sits in a collection whose tests xUnit runs one
 * after another.
 */
using Platform.Tests.Support;
using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

[Collection(RunningEngine.Name)]
public class CameraTests
{
    private static Camera MakeCamera(bool orthographic)
    {
        var scene = TestEngine.Start();
        Engine.Input.ScreenWidth = 540;
        Engine.Input.ScreenHeight = 960;
        var obj = scene.CreateObject("Main Camera");
        obj.Transform.Position = new Vector3(2.5f, -4f, -10f);
        obj.Transform.LocalEulerAngles = new Vector3(-12f, 0f, 0f);
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 8f;
        camera.FieldOfView = 50f;
        return camera;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void World_viewport_and_screen_round_trip(bool orthographic)
    {
        var camera = MakeCamera(orthographic);
        foreach (var world in new[] { new Vector3(0f, 0f, 0f), new Vector3(3f, 7f, 0f), new Vector3(-2f, -9f, 1.5f) })
        {
            var viewport = camera.WorldToViewportPoint(world);
            Assert.Equal(world, camera.ViewportToWorldPoint(viewport), new VectorComparer(1e-3f));
            var screen = camera.WorldToScreenPoint(world);
            Assert.Equal(world, camera.ScreenToWorldPoint(screen), new VectorComparer(1e-3f));
        }
    }

    [Fact]
    public void Orthographic_size_is_half_the_visible_height()
    {
        var camera = MakeCamera(orthographic: true);
        // The tilt must go first: at 12 degrees the 16 units of height would span only about 15.65
        // along Y.
        camera.Transform.LocalEulerAngles = Vector3.Zero;
        var top = camera.ViewportToWorldPoint(new Vector3(0.5f, 1f, 10f));
        var bottom = camera.ViewportToWorldPoint(new Vector3(0.5f, 0f, 10f));
        var right = camera.ViewportToWorldPoint(new Vector3(1f, 0.5f, 10f));
        Assert.Equal(16f, top.Y - bottom.Y, 4);
        // Half the width is half the height times the aspect ratio: 8 * 540 / 960 = 4.5.
        Assert.Equal(8f * 540f / 960f, right.X - camera.Transform.Position.X, 4);
    }

    [Fact]
    public void Perspective_field_of_view_is_the_vertical_angle()
    {
        var camera = MakeCamera(orthographic: false);
        camera.Transform.LocalEulerAngles = Vector3.Zero;
        var top = camera.ViewportToWorldPoint(new Vector3(0.5f, 1f, 10f));
        // Half of the 50 degree angle lies above the centre line, so at depth 10 the top edge is
        // 10 * tan(25°), about 4.66, above the camera.
        Assert.Equal(10f * MathF.Tan(25f * MathF.PI / 180f), top.Y - camera.Transform.Position.Y, 4);
    }

    private sealed class VectorComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and must therefore share a hash, which a
        /// constant guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
