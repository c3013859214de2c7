/*
 * Checks the component that fits the camera to the screen shape so that the top of the grid
 * appears at the height of a UI anchor. Build makes a small scene with a camera, a grid marker for
 * each projection, a canvas anchor and the locker wired to them; the tests then run frames and
 * compare heights as fractions of the screen. Both the screen size and the projection live in
 * shared engine or camera state, and changing either must bring a new fit.
 */
using System.Numerics;
using Pellarn;
using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Game.Tests.CameraFitting;

public class CameraLockerTests
{
    private sealed record Rig(Camera Camera, CameraLocker Locker, Transform TopOrtho, Transform TopFov, UiRect Anchor);

    /// <summary>
    /// Starts the engine anew and sets the shared screen size, so a test using two rigs finishes
    /// its checks on the first before building the second.
    /// </summary>
    private static Rig Build(int width, int height, bool orthographic)
    {
        var scene = TestEngine.Start();
        Engine.Input.ScreenWidth = width;
        Engine.Input.ScreenHeight = height;
        var camObj = scene.CreateObject("Main Camera");
        camObj.Transform.Position = new Vector3(2.5f, -1f, -15f);
        var camera = camObj.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        var topOrtho = scene.CreateObject("GridTopOrtho").Transform;
        topOrtho.Position = new Vector3(2.5f, 0.5f, 0f);
        var topFov = scene.CreateObject("GridTopFov").Transform;
        topFov.Position = new Vector3(2.5f, 0.5f, -0.5f);
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var anchorObj = scene.CreateObject("Anchor", canvas.Transform);
        var anchor = anchorObj.AddComponent<UiRect>();
        anchor.Place(new Vector2(0.5f, 1f), new Vector2(0f, -180f), new Vector2(400f, 0f));
        var locker = scene.CreateObject("CameraLocker").AddComponent<CameraLocker>();
        locker._camera = camera;
        locker._gridTopOrtho = topOrtho;
        locker._gridTopFov = topFov;
        locker._anchor = anchorObj.Transform;
        locker.CameraPosFOV = new Vector3(2.5f, -6f, -13f);
        return new Rig(camera, locker, topOrtho, topFov, anchor);
    }

    /// <summary>
    /// Dividing the pixel height by the screen height gives the same 0 to 1 scale as
    /// WorldToViewportPoint, so the two can be compared directly.
    /// </summary>
    private static float AnchorViewportY(UiRect anchor) =>
        Canvas.Of(anchor.Object)!.CanvasToScreen(anchor.CanvasRect.Center).Y / Engine.Input.ScreenHeight;

    /// <summary>
    /// Values run linearly in width / height between 9:16 (0.5625) and 9:21 (0.4286), and are held
    /// at the ends outside that. For 1080 x 2340 the ratio is 0.4615, which is 0.7538 of the way: 7
    /// + 2 * 0.7538 = 8.5077 and 75 + 10 * 0.7538 = 82.538.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 7f, 75f)]
    [InlineData(1080, 2340, 8.5077f, 82.538f)]
    [InlineData(1080, 2520, 9f, 85f)]
    [InlineData(1440, 1920, 7f, 75f)]
    [InlineData(1080, 2700, 9f, 85f)]
    public void Size_and_field_of_view_follow_the_screen_shape(int width, int height, float size, float fov)
    {
        var ortho = Build(width, height, orthographic: true);
        TestEngine.Frames(1);
        Assert.Equal(size, ortho.Camera.OrthographicSize, 3);

        var persp = Build(width, height, orthographic: false);
        TestEngine.Frames(1);
        Assert.Equal(fov, persp.Camera.FieldOfView, 2);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 2340)]
    [InlineData(1080, 2520)]
    public void Grid_top_sits_under_the_anchor_in_both_projections(int width, int height)
    {
        var ortho = Build(width, height, orthographic: true);
        TestEngine.Frames(2);
        Assert.Equal(AnchorViewportY(ortho.Anchor), ortho.Camera.WorldToViewportPoint(ortho.TopOrtho.Position).Y, 3);

        var persp = Build(width, height, orthographic: false);
        TestEngine.Frames(2);
        // In perspective the camera stays exactly at the configured position, so the grid top
        // cannot be lined up by moving it.
        Assert.Equal(persp.Locker.CameraPosFOV, persp.Camera.Transform.Position);
        Assert.Equal(AnchorViewportY(persp.Anchor), persp.Camera.WorldToViewportPoint(persp.TopFov.Position).Y, 3);
    }

    [Fact]
    public void A_fit_is_left_alone_until_the_screen_or_projection_changes()
    {
        var rig = Build(1080, 1920, orthographic: true);
        TestEngine.Frames(1);
        var fitted = rig.Camera.Transform.Position;
        TestEngine.Frames(5);
        Assert.Equal(fitted, rig.Camera.Transform.Position);

        // Only the height changes, turning 9:16 into 9:21, so the size must go to its upper end of
        // 9 without the rig being rebuilt.
        Engine.Input.ScreenHeight = 2520;
        TestEngine.Frames(1);
        Assert.Equal(9f, rig.Camera.OrthographicSize, 4);
        Assert.Equal(AnchorViewportY(rig.Anchor), rig.Camera.WorldToViewportPoint(rig.TopOrtho.Position).Y, 3);

        rig.Camera.Orthographic = false;
        TestEngine.Frames(1);
        Assert.Equal(85f, rig.Camera.FieldOfView, 3);
        Assert.Equal(AnchorViewportY(rig.Anchor), rig.Camera.WorldToViewportPoint(rig.TopFov.Position).Y, 3);

        rig.Camera.Orthographic = true;
        TestEngine.Frames(1);
        // Any turn left over from the perspective fit must be gone once the camera is orthographic
        // again.
        Assert.Equal(Vector3.Zero, rig.Camera.Transform.EulerAngles);
        Assert.Equal(AnchorViewportY(rig.Anchor), rig.Camera.WorldToViewportPoint(rig.TopOrtho.Position).Y, 3);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(35f)]
    public void A_tilted_orthographic_camera_still_shows_the_grid_top_under_the_anchor(float pitch)
    {
        var rig = Build(1080, 2340, orthographic: true);
        rig.Camera.Transform.LocalEulerAngles = new Vector3(pitch, 0f, 0f);
        // Without a tilt, depth has no effect on height in an orthographic view. With one, these 2
        // units shift the marker by 2 * sin(pitch), about 0.68 at 20 degrees and 1.15 at 35, which
        // the fit has to take in.
        rig.TopOrtho.Position += new Vector3(0f, 0f, 2f);
        TestEngine.Frames(2);
        Assert.Equal(AnchorViewportY(rig.Anchor), rig.Camera.WorldToViewportPoint(rig.TopOrtho.Position).Y, 3);
    }

    /// <summary>
    /// The first case has equal shapes, so there is no range; the second has them reversed, as 9/16
    /// = 0.5625 is above 9/21 = 0.4286; the third has a zero height and so no finite ratio.
    /// </summary>
    [Theory]
    [InlineData(9f, 16f, 9f, 16f)]
    [InlineData(9f, 16f, 9f, 21f)]
    [InlineData(9f, 0f, 9f, 16f)]
    public void Screen_shapes_that_leave_nothing_to_fit_between_stop_start_up_with_a_message(float minX, float minY, float maxX, float maxY)
    {
        var rig = Build(1080, 1920, orthographic: true);
        // Set before the first frame, since that is where the shapes are checked and the exception
        // comes from.
        rig.Locker.MinAspect = new Vector2(minX, minY);
        rig.Locker.MaxAspect = new Vector2(maxX, maxY);
        var e = Assert.Throws<DataAssetException>(() => TestEngine.Frames(1));
        Assert.Contains("CameraLocker", e.Message);
    }
}
