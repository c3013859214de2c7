/*
 * Checks when a unit's mounted guns fire and when GunsDone lets the unit go. Armed builds a model
 * with two guns and runs frames until both are READY, so any later state comes from the hit or
 * death in the test. FireGunOnHit and FireGunOnDeath are indexes into the guns, and an index
 * outside the array fires nothing. Firing is only a request until the next frame, so tests run a
 * frame before they read gun states.
 */
using Game.Tests.Support;
using Pellarn;
using Platform;

namespace Game.Tests.Models;

public sealed class UnitGunTests : IDisposable
{
    public void Dispose() => Engine.Shutdown();

    /// <summary>A unit model with two mounted guns of <paramref name="bullets"/> shots each.</summary>
    private static UnitModelBase Armed(int onHit, int onDeath, int bullets = 5)
    {
        var scene = TestEngine.Start();
        var model = TestModels.Unit(scene, deaths: ["die"], setUp: m =>
        {
            m._guns = Enumerable.Range(0, 2).Select(i =>
            {
                var obj = scene.CreateObject($"Gun {i}", m.Transform);
                var gun = obj.AddComponent<Gun>();
                gun.Settings = GunRig.Settings(bullets);
                gun.BulletConfig = GunRig.Bullet();
                gun.RandomDirection = true;
                // Larger than the five shots a gun has by default here, so one clip holds them
                // all.
                gun.MagazineClipSize = 10;
                return gun;
            }).ToArray();
            m.FireGunOnHit = onHit;
            m.FireGunOnDeath = onDeath;
        });
        model.Init();
        // A gun takes some frames to load. Without this wait the checks for READY could fail on a
        // gun that was never fired.
        GunRig.FramesUntil(() => model.Guns.All(g => g.State == Gun.STATE.READY));
        return model;
    }

    /// <summary>
    /// An expectedGun of -1 matches neither index in the loop, so both guns must still be READY.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 0)]
    [InlineData(1, -1, 1)]
    [InlineData(2, -1, -1)]  // one past the last gun: nothing
    [InlineData(-1, -1, -1)]
    public void A_hit_fires_the_gun_set_for_hits(int onHit, int onDeath, int expectedGun)
    {
        var model = Armed(onHit, onDeath);
        model.CollisionEnterHandler(Engine.Scene.CreateObject("other"));
        Engine.Frame(0.02f);
        for (var i = 0; i < 2; i++)
            Assert.Equal(i == expectedGun ? Gun.STATE.LOADING_BULLET : Gun.STATE.READY, model.Guns[i].State);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, -1)]  // equal to the number of guns: nothing
    public void Death_fires_the_gun_set_for_death(int onDeath, int expectedGun)
    {
        var model = Armed(-1, onDeath);
        model.StartDeathAnimation();
        Engine.Frame(0.02f);
        // Asks only whether the gun has left READY, not which state it has reached.
        for (var i = 0; i < 2; i++) Assert.Equal(i == expectedGun, model.Guns[i].State != Gun.STATE.READY);
    }

    [Fact]
    public void Guns_are_done_only_once_every_shot_they_fired_has_stopped()
    {
        var model = Armed(-1, 0, bullets: 5);
        // Guns that are loaded but were never asked to fire hold nothing up.
        Assert.True(model.GunsDone());

        model.StartDeathAnimation();
        Assert.False(model.GunsDone()); // asked to fire, not started yet
        GunRig.FramesUntil(() => model.Guns[0].State == Gun.STATE.EMPTY);
        Assert.False(model.GunsDone()); // empty, but its shots still fly

        // Stops four of the five shots. The one still flying must keep GunsDone false, until
        // StopAllBullets ends it.
        for (var i = 0; i < 4; i++) model.Guns[0].Magazine[i].StopMoving();
        Assert.False(model.GunsDone());
        model.StopAllBullets();
        Assert.True(model.GunsDone());

        // Leaves time for a reload, which would take the gun out of EMPTY.
        TestEngine.Frames(60);
        Assert.True(model.GunsDone()); // nothing reloads a unit's gun: it fired its one volley
        Assert.Equal(Gun.STATE.EMPTY, model.Guns[0].State);
    }

    [Fact]
    public void Model_without_guns_is_always_done_and_ignores_gun_indexes()
    {
        var scene = TestEngine.Start();
        // Index 0 with no guns is already one past the end, the same case as index 2 with two
        // guns.
        var model = TestModels.Unit(scene, deaths: ["die"], setUp: m => { m.FireGunOnHit = 0; m.FireGunOnDeath = 0; });
        model.Init();
        model.CollisionEnterHandler(scene.CreateObject("other"));
        model.StartDeathAnimation();
        model.StopAllBullets();
        Assert.True(model.GunsDone());
    }

    [Fact]
    public void Gun_left_without_settings_holds_nothing_up()
    {
        var scene = TestEngine.Start();
        var model = TestModels.Unit(scene, setUp: m =>
        {
            // The gun gets neither settings nor a bullet, so it never leaves LIMBO even though the
            // death asks it to fire. If GunsDone waited for it, the unit would never be finished.
            m._guns = [scene.CreateObject("Gun", m.Transform).AddComponent<Gun>()];
            m.FireGunOnDeath = 0;
        });
        model.Init();
        model.StartDeathAnimation();
        TestEngine.Frames(5);
        Assert.Equal(Gun.STATE.LIMBO, model.Guns[0].State);
        Assert.True(model.GunsDone());
    }
}
