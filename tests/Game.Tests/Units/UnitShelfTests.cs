/*
 * Takes one unit through a whole life and then takes a unit again, checking that the same object
 * and model come back as good as new. The unit is hit twice, its gun runs empty, its bullets are
 * stopped, and CleanUp plus a frame bring it from DEAD to DESTROYED. Only then is the second take
 * made. The second Init must undo what the first life left behind: collider, graphics, health
 * text, effects, magazine and listeners.
 */
using Game.Tests.Models;
using Game.Tests.Support;
using Pellarn;
using Platform;
using static Game.Tests.Units.UnitFixtures;

namespace Game.Tests.Units;

public class UnitShelfTests
{
    [Fact]
    public void A_unit_that_went_serves_the_next_spawn_of_its_kind_as_new()
    {
        TestEngine.Start();
        var kind = Kind(ArmedModelTemplate(deathDelay: 0.1f, bullets: 3));
        var first = UnitShelf.TakeUnit(Engine.Scene, UnitTemplate);
        first.Init(kind, new GridPiece(), 2, 1);
        // Both events feed this one counter, so a full life adds 2. It must still be 2 after the
        // second kill, or old listeners survived the reuse.
        var heard = 0;
        first.OnKilled += _ => heard++;
        first.OnDead += _ => heard++;
        TestEngine.Frames(2);
        var model = first.Model!;
        var gun = model.Guns[0];
        // The unit has 2 hit points, so this hit leaves it alive and the one a frame later kills
        // it.
        Touch(first, ProjectileOf(1));
        Engine.Frame(1f / 60f);
        Touch(first, ProjectileOf(5)); // flashing still, and the killing hit switches the collider off
        GunRig.FramesUntil(() => gun.State == Gun.STATE.EMPTY);
        first.StopAllBullets();
        GunRig.FramesUntil(() => first.State == UnitBase.STATE.DEAD);
        first.CleanUp();
        Engine.Frame(1f / 60f);
        Assert.Equal(UnitBase.STATE.DESTROYED, first.State);
        Assert.False(first.Object.ActiveInHierarchy);

        var again = UnitShelf.TakeUnit(Engine.Scene, UnitTemplate);
        again.Init(kind, new GridPiece(), 7, 1);
        Assert.Same(first, again);
        Assert.Same(model, again.Model);
        Assert.True(again.Object.ActiveInHierarchy);
        Assert.Equal((UnitBase.STATE.IDLE, 7), (again.State, again.Health));
        Assert.True(model.Collider!.Enabled);
        Assert.True(model.GraphicsContainer!.ActiveInHierarchy);
        Assert.True(model._health!.Object.ActiveSelf);
        Assert.Equal("7", model._health._health!.Text);
        Assert.False(TestModels.IsOn(model, "die"));
        Assert.Equal(HitEffect.STATE.IDLE, model._hitEffect?.State ?? HitEffect.STATE.IDLE);
        Assert.Same(again, model.ColissionContainer!.GetComponent<UnitColissionInterface>()!.Unit);
        // A reuse that added the component again instead of rebinding it would leave two here.
        Assert.Single(model.ColissionContainer.Components.OfType<UnitColissionInterface>());
        Assert.All(Enumerable.Range(0, gun.Magazine.Count), i => Assert.Equal(Projectile.STATE.READY, gun.Magazine[i].State));
        Engine.Frame(1f / 60f);
        Assert.Equal(Gun.STATE.READY, gun.State);
        Assert.Equal(3, gun.TotalBullets);

        // Its second life is heard by its new listeners only, and ends as the first did.
        var heardAgain = 0;
        again.OnKilled += _ => heardAgain++;
        Touch(again, ProjectileOf(7));
        Engine.Frame(1f / 60f);
        Assert.Equal((2, 1), (heard, heardAgain));
        Assert.Equal(UnitBase.STATE.DYING, again.State);
    }
}
