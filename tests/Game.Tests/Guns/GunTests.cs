/*
 * Drives a Gun frame by frame through its cycle: from LIMBO to READY, through DELAYING_FIRE when a
 * delay is set, LOADING_BULLET for the shots, and EMPTY after the last release. Fire and
 * ReplaceBullets only leave requests, which later physics steps carry out. Projectiles sit in a
 * ring, the Magazine, whose size is independent of the volley's. A gun is fired again by stopping
 * its bullets, calling Reload and letting a step run. Most tests get their gun from ReadyGun and
 * then wait on its state.
 */
using System.Numerics;
using Game.Tests.Support;
using Pellarn;
using Platform;
using Platform.Physics;

namespace Game.Tests.Guns;

public class GunTests
{
    /// <summary>
    /// Starts a fresh engine and runs it until the gun is READY, so scene-wide settings such as
    /// gravity have to be changed after this call. The bullets argument is the size of a volley and
    /// clip the size of the ring; setUp is handed to the rig for fields the test wants on the gun.
    /// </summary>
    private static Gun ReadyGun(BulletSettings bullet, int bullets = 15, int clip = 100, Action<Gun>? setUp = null)
    {
        TestEngine.Start();
        var gun = GunRig.Gun(GunRig.Settings(bullets), bullet, clip: clip, setUp: setUp);
        GunRig.FramesUntil(() => gun.State == Gun.STATE.READY);
        return gun;
    }

    /// <summary>
    /// Multipliers are summed over the power-ups, and a sum of 0 counts as no multiplier instead of
    /// wiping out the damage. The second row gives 1 + 2 + 2 × 1 = 5, times 2 + 2 = 4, so 20; the
    /// fourth gives 3 + 1 + 2 = 6 unchanged.
    /// </summary>
    [Theory]
    // bullet damage, gun damage, boosts (each: boost, multiplier), expected damage per projectile
    [InlineData(1, 2, 1, 1, 2, 8)]   // (1 + 2 + 1) × 2
    [InlineData(1, 2, 2, 1, 2, 20)]  // (1 + 2 + 2) × 4: multipliers add
    [InlineData(3, 0, 1, 0, 1, 3)]   // a total multiplier of 1 leaves the sum
    [InlineData(3, 1, 1, 2, 0, 6)]   // boosts without multipliers: 3 + 1 + 2
    [InlineData(1, 0, 0, 0, 0, 1)]
    public void Each_projectile_deals_the_sum_of_its_bonuses_times_the_multiplier(
        int bulletDamage, int gunDamage, int powerUps, int boost, int multiplier, int expected)
    {
        var gun = ReadyGun(GunRig.Bullet(damage: bulletDamage), bullets: 3);
        gun.AddDamage(gunDamage);
        for (var i = 0; i < powerUps; i++) gun.AddDamageModifier(new PowerUp { DamageBoost = boost, DamageMultiplier = multiplier, DamageMask = 0 });
        gun.Direction = Vector2.UnitY;
        gun.Fire();
        GunRig.FramesUntil(() => gun.State == Gun.STATE.EMPTY);
        for (var i = 0; i < 3; i++) Assert.Equal(expected, gun.Magazine[i].Damage);
    }

    [Fact]
    public void Projectile_mask_is_the_bullet_mask_with_every_active_power_up_mask()
    {
        var gun = ReadyGun(GunRig.Bullet(mask: 0b0001), bullets: 1);
        gun.AddDamageModifier(new PowerUp { DamageMask = 0b0100 });
        gun.AddDamageModifier(new PowerUp { DamageMask = 0b1000 });
        gun.Fire();
        GunRig.FramesUntil(() => gun.State == Gun.STATE.EMPTY);
        // The masks are joined bit by bit: 0001, 0100 and 1000 give 1101.
        Assert.Equal(0b1101, gun.Magazine[0].DamageMask);

        gun.ResetDamageModifier();
        gun.StopAllBullets();
        gun.Reload();
        GunRig.FramesUntil(() => gun.ReadyToFire());
        gun.Fire();
        GunRig.FramesUntil(() => gun.State == Gun.STATE.EMPTY);
        // The ring carries on where the last volley ended, so the second shot is in slot 1, not
        // slot 0.
        Assert.Equal(0b0001, gun.Magazine[1].DamageMask);
    }

    [Fact]
    public void Volley_of_120_with_ring_of_100_reuses_the_first_20_and_counts_120_stops()
    {
        var gun = ReadyGun(GunRig.Bullet(), bullets: 120, clip: 100);
        // The ring is copied before firing to show later that the same 100 objects, in the same
        // order, served all 120 shots.
        var ring = Enumerable.Range(0, 100).Select(i => gun.Magazine[i]).ToArray();
        gun.Direction = Vector2.UnitY;
        gun.Fire();
        // At about 0.1 s a shot the volley takes some 12 s of game time, so the frame limit is
        // given explicitly.
        GunRig.FramesUntil(() => gun.State == Gun.STATE.EMPTY, limit: 10000);

        // The first 20 were taken back in flight (each counted as stopped) and fired again.
        Assert.Equal(20, gun.BulletsStopped);
        Assert.Equal(100, GunRig.FiredCount(gun));
        Assert.Equal(ring, Enumerable.Range(0, 100).Select(i => gun.Magazine[i]));
        Assert.False(gun.AllBulletsStopped());

        // The 100 still in flight add to the 20 already counted. The gun is done only when the
        // count reaches the volley's 120, not the ring's 100.
        gun.StopAllBullets();
        Assert.Equal(120, gun.BulletsStopped);
        Assert.True(gun.AllBulletsStopped());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void Volley_taken_below_one_by_rewards_still_waits_for_its_one_projectile(int increase)
    {
        var gun = ReadyGun(GunRig.Bullet(), bullets: 1);
        // The total becomes 1 + (0 - 1) = 0 or 1 + (-3 - 1) = -3, yet the volley is held to at
        // least one shot. A target of 0 or less would let the gun report all bullets stopped while
        // that shot is still flying.
        gun.AddBulletCount(increase - 1);
        gun.Direction = Vector2.UnitY;
        gun.Fire();
        GunRig.FramesUntil(() => gun.State == Gun.STATE.EMPTY);

        Assert.Equal(1, GunRig.FiredCount(gun));
        Assert.Equal(1, gun.BulletsToFire);
        Assert.False(gun.AllBulletsStopped());
        gun.StopAllBullets();
        Assert.True(gun.AllBulletsStopped());
    }

    [Fact]
    public void Bullet_type_asked_for_during_a_volley_waits_for_the_reload()
    {
        var first = GunRig.Bullet(GunRig.Projectile("first"), damage: 1);
        var second = GunRig.Bullet(GunRig.Projectile("second"), damage: 5);
        var gun = ReadyGun(first, bullets: 10);
        gun.Direction = Vector2.UnitY;
        gun.Fire();
        GunRig.FramesUntil(() => GunRig.FiredCount(gun) == 3);
        // Three of ten shots are out. Swapping the ring now would mix two kinds in one volley, so
        // the request is kept until the gun has been reloaded and has run a step.
        gun.ReplaceBullets(second);
        GunRig.FramesUntil(() => gun.State == Gun.STATE.EMPTY);

        Assert.Same(first, gun.BulletConfig);
        Assert.Same(first.ProjectilePrefab, gun.Magazine.Prefab);
        Assert.All(Enumerable.Range(0, 10), i => Assert.Equal(1, gun.Magazine[i].Damage));

        gun.StopAllBullets();
        gun.Reload();
        Engine.Frame(0.02f);
        Assert.Same(second, gun.BulletConfig);
        Assert.Same(second.ProjectilePrefab, gun.Magazine.Prefab);
        Assert.Equal("second", gun.Magazine[0].Object.Name);
    }

    [Fact]
    public void Bullet_type_asked_for_while_ready_delays_a_fire_request_by_one_step()
    {
        var second = GunRig.Bullet(GunRig.Projectile("second"), damage: 7);
        var gun = ReadyGun(GunRig.Bullet(), bullets: 1);
        gun.ReplaceBullets(second);
        gun.Fire();

        // One step does one thing: the first swaps the bullet type, the second takes up the fire
        // request. The shot therefore already carries the new damage of 7.
        Engine.Frame(0.02f);
        Assert.Same(second, gun.BulletConfig);
        Assert.Equal(Gun.STATE.READY, gun.State);
        Assert.False(gun.ReadyToFire()); // the request still waits

        Engine.Frame(0.02f);
        Assert.Equal(Gun.STATE.LOADING_BULLET, gun.State);
        GunRig.FramesUntil(() => gun.State == Gun.STATE.EMPTY);
        Assert.Equal(7, gun.Magazine[0].Damage);
    }

    [Fact]
    public void Asking_for_the_same_template_again_keeps_the_ring()
    {
        var bullet = GunRig.Bullet();
        var gun = ReadyGun(bullet, bullets: 1, clip: 5);
        var before = Enumerable.Range(0, 5).Select(i => gun.Magazine[i]).ToArray();
        // The settings object is new but its projectile template is the same. Only the template
        // decides whether the ring is rebuilt; the damage of 9 still takes effect.
        gun.ReplaceBullets(GunRig.Bullet(bullet.ProjectilePrefab, damage: 9));
        Engine.Frame(0.02f);
        Assert.Equal(9, gun.BulletConfig!.Damage);
        Assert.Equal(before, Enumerable.Range(0, 5).Select(i => gun.Magazine[i]));
        Assert.DoesNotContain(before, p => p.IsDestroyed);
    }

    /// <summary>
    /// Projectiles taken out of a ring are switched off and kept for their template, not destroyed.
    /// Going back to the first kind brings out the same four objects, and the final count of four
    /// shows that no new ones were made.
    /// </summary>
    [Fact]
    public void Replaced_projectiles_leave_the_world_and_come_back_when_their_kind_does()
    {
        var first = GunRig.Bullet(GunRig.Projectile("first"));
        var gun = ReadyGun(first, bullets: 1, clip: 4);
        var old = Enumerable.Range(0, 4).Select(i => gun.Magazine[i]).ToArray();
        gun.ReplaceBullets(GunRig.Bullet(GunRig.Projectile("second")));
        Engine.Frame(0.02f);
        Assert.All(old, p => Assert.False(p.Object.ActiveInHierarchy));
        Assert.Equal(4, Engine.Scene.Objects.Count(o => o.Name == "second" && o.ActiveInHierarchy));

        gun.ReplaceBullets(first);
        Engine.Frame(0.02f);
        // Compared as sets, because the order in which kept projectiles come back does not matter.
        Assert.Equal(old.ToHashSet(), Enumerable.Range(0, 4).Select(i => gun.Magazine[i]).ToHashSet());
        Assert.Equal(4, Engine.Scene.Objects.Count(o => o.Name == "first"));
    }

    [Fact]
    public void Volley_releases_each_projectile_in_its_own_physics_step_after_a_frame()
    {
        var gun = ReadyGun(GunRig.Bullet(speed: 20f), bullets: 15);
        var releases = new List<float>();
        gun.Direction = Vector2.Normalize(new Vector2(1f, 1f));
        gun.Fire();
        var seen = 0;
        GunRig.FramesUntil(() =>
        {
            var fired = GunRig.FiredCount(gun);
            // Each newly fired shot is stamped with the current scene time. Two shots released in
            // the same frame would get equal stamps and fail the spacing check below.
            for (; seen < fired; seen++) releases.Add(Engine.Scene.Time.TimeSinceLoad);
            return gun.State == Gun.STATE.EMPTY;
        });

        Assert.Equal(15, releases.Count);
        // Wait out the 0.05 s interval in whole 0.02 s steps, then one step to load and one to release.
        var spacing = releases.Zip(releases.Skip(1), (a, b) => b - a).ToArray();
        // 0.05 s rounds up to three steps, or 0.06 s; with the loading and releasing steps that
        // makes five, or 0.1 s between shots.
        Assert.All(spacing, s => Assert.InRange(s, 0.099f, 0.101f));
        Assert.All(Enumerable.Range(0, 15), i =>
        {
            var body = gun.Magazine[i]._body!;
            // Released at 20 along the aim; gravity has only bent the climb a little since.
            Assert.Equal(gun.Direction.X * 20f, body.Velocity.X, 3);
            Assert.InRange(gun.Direction.Y * 20f - body.Velocity.Y, 0f, 0.2f);
            Assert.Equal(0.01f, body.GravityScale);
        });
    }

    [Fact]
    public void Fire_delay_holds_the_first_projectile()
    {
        var gun = ReadyGun(GunRig.Bullet(), bullets: 1, setUp: g => g.FireDelay = 0.3f);
        gun.Fire();
        Engine.Frame(0.02f);
        Assert.Equal(Gun.STATE.DELAYING_FIRE, gun.State);
        var frames = GunRig.FramesUntil(() => GunRig.FiredCount(gun) == 1, dt: 0.02f);
        // 0.3 s is 15 steps of 0.02 s; the upper bound of 18 leaves room for the loading and
        // releasing steps.
        Assert.InRange(frames, 15, 18);
    }

    [Fact]
    public void Random_direction_fires_at_full_speed_in_many_directions()
    {
        var gun = ReadyGun(GunRig.Bullet(speed: 12f), bullets: 40, setUp: g => g.RandomDirection = true);
        // Without gravity each shot keeps its launch velocity until the volley is over, so the
        // speed of 12 can be read at the end.
        Engine.Scene.Physics.Gravity = Vector2.Zero;
        gun.Fire();
        GunRig.FramesUntil(() => gun.State == Gun.STATE.EMPTY);
        var velocities = Enumerable.Range(0, 40).Select(i => gun.Magazine[i]._body!.Velocity).ToArray();
        Assert.All(velocities, v => Assert.Equal(12f, v.Length(), 3));
        // Shots in two opposite quarters show that the directions are not confined to one side of
        // the gun.
        Assert.Contains(velocities, v => v.X < 0 && v.Y < 0);
        Assert.Contains(velocities, v => v.X > 0 && v.Y > 0);
    }

    [Fact]
    public void Gun_without_settings_or_bullet_type_stays_inert()
    {
        // The engine is started directly, since ReadyGun would wait for a READY state that neither
        // gun reaches. One gun has no settings, the other a bullet type without a template; both
        // ignore Fire.
        TestEngine.Start();
        var noBullet = GunRig.Gun(GunRig.Settings(), new BulletSettings());
        var obj = Engine.Scene.CreateObject("bare");
        var bare = obj.AddComponent<Gun>();
        bare.Init();
        bare.Fire();
        noBullet.Fire();
        TestEngine.Frames(30);
        Assert.Equal(Gun.STATE.LIMBO, bare.State);
        Assert.Equal(Gun.STATE.LIMBO, noBullet.State);
        Assert.Equal(0, noBullet.Magazine.Count);
    }

    [Fact]
    public void Empty_is_raised_once_after_the_last_release_and_reload_rearms()
    {
        var gun = ReadyGun(GunRig.Bullet(), bullets: 4);
        var empties = 0;
        gun.OnEmpty += () => empties++;
        gun.Fire();
        GunRig.FramesUntil(() => gun.State == Gun.STATE.EMPTY);
        Assert.Equal(1, empties);
        Assert.Equal(4, GunRig.FiredCount(gun));
        TestEngine.Frames(30);
        Assert.Equal(1, empties);
        Assert.False(gun.ReadyToFire());

        gun.StopAllBullets();
        Assert.True(gun.AllBulletsStopped());
        gun.Reload();
        Engine.Frame(0.02f);
        Assert.True(gun.ReadyToFire());
        // Reload starts the count of stopped bullets afresh, so the gun again waits for a whole
        // volley although nothing is in flight.
        Assert.False(gun.AllBulletsStopped());
    }

    [Fact]
    public void Reset_bullets_goes_back_to_the_settings()
    {
        var gun = ReadyGun(GunRig.Bullet(), bullets: 15);
        gun.AddBulletCount(4);
        gun.AddDamage(3);
        Assert.Equal(19, gun.TotalBullets);
        gun.ResetBullets();
        Assert.Equal(15, gun.TotalBullets);
        Assert.Equal(0, gun.Damage);
    }

    [Fact]
    public void Gun_with_a_body_slides_sideways_toward_its_target_while_moving()
    {
        var gun = ReadyGun(GunRig.Bullet(), setUp: g =>
        {
            g._body = g.Object.AddComponent<PhysicsBody>();
            g._body.Type = BodyType.Kinematic;
        });
        // Only the X of the target counts. The first step covers 4 × 0.2 = 0.8, the second 3.2 ×
        // 0.2 = 0.64, which gives 1.44.
        gun.SetMoveTarget(new Vector3(4f, 9f, 3f));
        gun.Moving = true;
        Engine.Frame(0.02f);
        // A fifth of the remaining way per 0.02 s step at speed 10, and never up or down.
        Assert.Equal(0.8f, gun.Transform.Position.X, 4);
        Assert.Equal(0f, gun.Transform.Position.Y, 4);
        Engine.Frame(0.02f);
        Assert.Equal(0.8f + 3.2f * 0.2f, gun.Transform.Position.X, 4);

        // The target is still at 4, but with Moving off the gun stays at 1.44.
        gun.Moving = false;
        TestEngine.Frames(5, 0.02f);
        Assert.Equal(1.44f, gun.Transform.Position.X, 4);
    }

    [Fact]
    public void A_destroyed_guns_projectiles_leave_the_world_and_arm_the_next_gun_of_their_kind()
    {
        var bullet = GunRig.Bullet();
        var gun = ReadyGun(bullet, clip: 6);
        var ring = Enumerable.Range(0, 6).Select(i => gun.Magazine[i]).ToArray();
        gun.Fire();
        Engine.Frame(0.02f);
        Engine.Scene.Destroy(gun.Object);
        // This frame lets the destruction take effect before the ring is examined.
        Engine.Frame(0.02f);
        Assert.All(ring, p => Assert.False(p.Object.ActiveInHierarchy));

        // The same bullet settings mean the same template, so this gun is armed with the six
        // projectiles left behind. They must come back READY and with their graphics hidden,
        // whatever the first gun had done with them.
        var next = GunRig.Gun(GunRig.Settings(), bullet, clip: 6);
        GunRig.FramesUntil(() => next.State == Gun.STATE.READY);
        var taken = Enumerable.Range(0, 6).Select(i => next.Magazine[i]).ToArray();
        Assert.Equal(ring.ToHashSet(), taken.ToHashSet());
        Assert.All(taken, p => Assert.Equal(Projectile.STATE.READY, p.State));
        Assert.All(taken, p => Assert.False(p._graphicsContainer!.ActiveSelf));
    }
}
