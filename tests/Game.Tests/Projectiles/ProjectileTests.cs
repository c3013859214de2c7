/*
 * Drives one projectile by direct calls and runs no frames, so every assertion sees what the call
 * itself did. Make starts the engine and returns an initialised projectile, and Dispose shuts the
 * engine down after each test.
 */
using System.Numerics;
using Game.Tests.Support;
using Pellarn;
using Platform;

namespace Game.Tests.Projectiles;

public sealed class ProjectileTests : IDisposable
{
    public void Dispose() => Engine.Shutdown();

    private static Projectile Make()
    {
        TestEngine.Start();
        var projectile = Engine.Scene.Instantiate(GunRig.Projectile(), Vector3.Zero).GetComponent<Projectile>()!;
        projectile.Init();
        return projectile;
    }

    [Fact]
    public void Release_shows_it_and_sends_it_at_its_speed_with_a_touch_of_gravity()
    {
        var projectile = Make();
        projectile.Speed = 14f;
        // The angle is in radians from the x axis, so a quarter turn gives (0, 14) at speed 14.
        // Velocity is compared to four decimals because the cosine of a float π/2 is not exactly
        // zero.
        projectile.Fire(MathF.PI / 2f);
        Assert.Equal(Projectile.STATE.FIRED, projectile.State);
        Assert.True(projectile._graphicsContainer!.ActiveSelf);
        Assert.True(projectile._body!.Simulated);
        Assert.Equal(0.01f, projectile._body.GravityScale);
        Assert.Equal(0f, projectile._body.Velocity.X, 4);
        Assert.Equal(14f, projectile._body.Velocity.Y, 4);
    }

    [Fact]
    public void Only_the_first_stop_after_a_release_reports()
    {
        var projectile = Make();
        var stops = 0;
        projectile.OnStopped += () => stops++;

        projectile.StopMoving(); // never fired: hidden, silent
        Assert.Equal(0, stops);
        Assert.False(projectile._graphicsContainer!.ActiveSelf);
        Assert.Equal(Projectile.STATE.READY, projectile.State);

        projectile.Fire(Vector2.UnitX);
        projectile.StopMoving();
        projectile.StopMoving();
        Assert.Equal(1, stops);

        // Firing again arms the report anew, so the next stop raises the count from 1 to 2.
        projectile.Fire(Vector2.UnitX);
        projectile.StopMoving();
        Assert.Equal(2, stops);
    }

    [Fact]
    public void Set_pos_places_a_resting_projectile_at_once()
    {
        var projectile = Make();
        projectile.SetPos(new Vector3(2f, -3f, 0f));
        // No frame runs in between, so SetPos must write the transform itself rather than leave it
        // to the next physics step.
        Assert.Equal(new Vector3(2f, -3f, 0f), projectile.Transform.Position);
    }
}
