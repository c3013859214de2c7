using System.Numerics;
using Game.Tests.Support;
using Pellarn;
using Platform;
using Platform.Physics;

namespace Game.Tests.Projectiles;

/// <summary>Projectiles that could hang a turn for ever: fired from outside the walls, or found beyond them.</summary>
public class ArenaEscapeTests
{
    private static BounceBox Arena()
    {
        TestEngine.Start();
        var origin = Engine.Scene.CreateObject("GridOrigin");
        return BounceBox.Build(origin.Transform, new Vector2(6f, 11f), 2f, 9, 12);
    }

    [Theory]
    [InlineData(2.5f, 1.2f)]   // a sentry on a unit above the top row, inside the top wall
    [InlineData(0.3f, 2.6f)]   // higher still, above the wall altogether
    [InlineData(-1.4f, -4f)]   // beside the arena, in the left wall
    public void A_gun_outside_the_walls_fires_every_projectile_from_inside_and_each_one_comes_to_rest(float x, float y)
    {
        Arena();
        var gun = GunRig.Gun(GunRig.Settings(bullets: 6, interval: 0.02f), GunRig.Bullet(speed: 20f), new Vector3(x, y, 0f),
            setUp: g => g.RandomDirection = true);
        GunRig.FramesUntil(() => gun.State == Gun.STATE.READY);
        gun.Fire();
        GunRig.FramesUntil(() => gun.State == Gun.STATE.FIRING);
        Engine.Frame(1f / 60f);
        var first = gun.Magazine[0].Transform.Position;
        Assert.InRange(first.X, -0.5f + 0.1f, 5.5f - 0.1f);
        Assert.InRange(first.Y, -10.5f + 0.1f, 0.5f - 0.1f);
        GunRig.FramesUntil(gun.AllBulletsStopped, limit: 60 * 60);
        Assert.DoesNotContain(Engine.Log.Lines, l => l.Contains("outside the arena"));
    }

    [Fact]
    public void A_projectile_found_beyond_the_walls_stops_counts_as_stopped_and_logs_one_line()
    {
        Arena();
        var gun = GunRig.Gun(GunRig.Settings(bullets: 1), GunRig.Bullet(), new Vector3(2.5f, -8f, 0f));
        GunRig.FramesUntil(() => gun.State == Gun.STATE.READY);
        gun.Direction = Vector2.UnitY;
        gun.Fire();
        GunRig.FramesUntil(() => gun.State == Gun.STATE.FILLING_CHAMBER);
        // However it got there, a projectile past the right wall and heading away can never reach the kill box.
        var shot = gun.Magazine[0];
        shot._body!.MovePosition(new Vector2(7.5f, -3f));
        shot._body.Velocity = new Vector2(5f, 0f);
        GunRig.FramesUntil(gun.AllBulletsStopped, limit: 10);
        Assert.Equal(Projectile.STATE.STOPPED, shot.State);
        Assert.Equal(1, gun.BulletsStopped);
        Assert.Single(Engine.Log.Lines, l => l.Contains("outside the arena"));
    }

    [Fact]
    public void A_gun_on_a_unit_boxed_in_at_the_top_corner_still_has_every_projectile_come_to_rest()
    {
        Arena();
        // A unit in the corner of the top row with neighbours right and below: its sentry stands in the top wall, and
        // the projectiles it fires start inside the unit with no room in the arena to be put out into.
        foreach (var (x, y) in new[] { (0f, 0f), (1f, 0f), (0f, -1f) })
        {
            var unit = Engine.Scene.CreateObject("Unit");
            unit.Layer = 10;
            unit.Transform.Position = new Vector3(x, y, 0f);
            unit.AddComponent<BoxCollider>();
        }
        var gunObject = Engine.Scene.CreateObject("Sentry");
        gunObject.Transform.Position = new Vector3(0f, 0.62f, 0f);
        var gun = gunObject.AddComponent<Gun>();
        gun.RandomDirection = true;
        gun.Init(GunRig.Settings(bullets: 6, interval: 0.02f), GunRig.Bullet(GunRig.Projectile("shard", 0.14f)));
        GunRig.FramesUntil(() => gun.State == Gun.STATE.READY);
        gun.Fire();
        GunRig.FramesUntil(gun.AllBulletsStopped, limit: 60 * 60);
        Assert.InRange(Engine.Log.Lines.Count(l => l.Contains("outside the arena")), 0, 6);
    }
}
