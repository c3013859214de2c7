/*
 * Checks a unit's life from hits through death to clean-up, counting the events it raises. Touch
 * calls the model's collision handler directly: hit points fall at once, while OnHit and OnKilled
 * follow in the next engine frame. After that the unit is DYING until its delay and its death
 * gun's shots are over, then DEAD, and CleanUp leads to DESTROYED. Most tests run one frame before
 * the first touch so that the unit has taken its first step.
 */
using System.Numerics;
using Game.Tests.Support;
using Pellarn;
using Platform;
using static Game.Tests.Units.UnitFixtures;

namespace Game.Tests.Units;

public sealed class UnitBaseTests : IDisposable
{
    private readonly List<(int Damage, int Mask, Vector3 At)> _hits = new();
    private int _killed;
    private int _dead;
    private int _cleanUps;

    /// <summary>
    /// The test framework makes a new instance for each test case, so the hit list and counters
    /// start empty on a fresh engine.
    /// </summary>
    public UnitBaseTests() => TestEngine.Start();

    public void Dispose() => Engine.Shutdown();

    /// <summary>
    /// Handlers are attached after the unit's Init has run, so only events raised from then on are
    /// counted.
    /// </summary>
    private UnitBase Watched(UnitBase unit)
    {
        unit.OnHit += (u, damage, mask, at) => _hits.Add((damage, mask, at));
        unit.OnKilled += _ => _killed++;
        unit.OnDead += _ => _dead++;
        unit.OnCleanUpRequest += _ => _cleanUps++;
        return unit;
    }

    [Fact]
    public void Two_hits_in_one_frame_are_one_report_with_the_rest_of_the_hit_points()
    {
        var unit = Watched(Unit(Kind(ModelTemplate()), health: 5));
        Engine.Frame(1f / 60f);
        Touch(unit, ProjectileOf(3, x: 0.2f));
        Assert.Equal(2, unit.Health); // damage lands at once
        Touch(unit, ProjectileOf(3, x: -3f));
        Assert.Equal(0, unit.Health);
        Assert.False(unit.Model!.Collider!.Enabled); // later shots pass through
        Assert.Empty(_hits);

        Engine.Frame(1f / 60f);
        // Reports the 5 hit points really lost, not the 6 dealt: the first shot takes 3 and the
        // second only the remaining 2. The position is that of the last shot.
        Assert.Equal([(5, 1, new Vector3(-3f, 0f, 0f))], _hits);
        Assert.Equal(1, _killed);
        Assert.Equal(UnitBase.STATE.DYING, unit.State);

        // The direct call bypasses the disabled collider, so the unit itself has to refuse the
        // hit.
        Touch(unit, ProjectileOf(3));
        Engine.Frame(1f / 60f);
        Assert.Single(_hits); // a unit without hit points ignores hits
    }

    [Theory]
    [InlineData(2, false)] // shares no damage kind with the unit
    [InlineData(1, true)]  // invincible
    public void An_immune_hit_is_reported_with_damage_0_and_the_units_own_mask(int projectileMask, bool invincible)
    {
        var unit = Watched(Unit(Kind(ModelTemplate(), mask: 5), health: 9));
        unit.Invincible = invincible;
        Engine.Frame(1f / 60f);
        // Unit mask 5 has bits 1 and 4. A projectile mask of 2 shares neither; in the other case 1
        // | 4 = 5 matches fully, so only Invincible stops the damage.
        Touch(unit, ProjectileOf(4, projectileMask | (invincible ? 4 : 0)));
        Engine.Frame(1f / 60f);
        Assert.Equal(9, unit.Health);
        Assert.Equal([(0, 5, Vector3.Zero)], _hits);
    }

    [Fact]
    public void Hits_of_different_kinds_combine_their_masks()
    {
        var unit = Watched(Unit(Kind(ModelTemplate(), mask: 3), health: 50));
        Engine.Frame(1f / 60f);
        Touch(unit, ProjectileOf(2, mask: 1));
        Touch(unit, ProjectileOf(5, mask: 2));
        Touch(unit, Engine.Scene.CreateObject("not a shot"));
        Engine.Frame(1f / 60f);
        // Damage adds up to 2 + 5 = 7 and the masks join to 1 | 2 = 3. The object without a
        // Projectile adds nothing.
        Assert.Equal([(7, 3, Vector3.Zero)], _hits);
        Assert.Equal(43, unit.Health);
        Assert.Equal("43", unit.Model!._health!._health!.Text);
        // A unit that lives on reports those hits once, not again on every later frame.
        TestEngine.Frames(3);
        Assert.Single(_hits);
    }

    [Fact]
    public void A_model_is_chosen_labelled_and_marked_for_whatever_touches_it()
    {
        var unit = Unit(Kind(ModelTemplate()), health: 12, row: 3, column: 4);
        var model = unit.Model!;
        Assert.Same(unit.Transform, model.Transform.Parent);
        Assert.Equal("12", model._health!._health!.Text);
        Assert.Same(unit, model.ColissionContainer!.GetComponent<UnitColissionInterface>()!.Unit);

        unit.UpdatePosition(new Vector3(-2f, 5f, 1f));
        // Column 4 moves right from the given origin and row 3 moves down: -2 + 4 = 2 and 5 - 3 =
        // 2. The model follows as a child of the unit.
        Assert.Equal(new Vector3(2f, 2f, 1f), model.Transform.Position);
    }

    [Fact]
    public void Death_waits_for_the_delay_and_for_every_shot_of_the_death_gun()
    {
        var unit = Watched(Unit(Kind(ArmedModelTemplate(deathDelay: 2f, bullets: 3)), health: 1));
        TestEngine.Frames(2);
        Touch(unit, ProjectileOf(1));
        Engine.Frame(1f / 60f);
        var killedAt = Engine.Scene.Time.TimeSinceLoad;
        var gun = unit.Model!.Guns[0];

        // Goes just past the 2 s delay, so from here only the shots in flight hold death back.
        GunRig.FramesUntil(() => Engine.Scene.Time.TimeSinceLoad > killedAt + 2.1f);
        Assert.Equal(Gun.STATE.EMPTY, gun.State); // fired, its shots still in the air
        Assert.Equal(0, _dead);
        Assert.False(unit.ReadyForNextWave());

        unit.StopAllBullets();
        Engine.Frame(1f / 60f);
        Assert.Equal(1, _dead);
        Assert.Equal(UnitBase.STATE.DEAD, unit.State);

        unit.CleanUp();
        Engine.Frame(1f / 60f);
        Assert.Equal(UnitBase.STATE.DESTROYED, unit.State);
        Assert.True(unit.Object.IsDestroyed);
        // Being DEAD is not checked as enough here; the unit reports ready once clean-up has
        // destroyed it.
        Assert.True(unit.ReadyForNextWave());
    }

    [Fact]
    public void Death_without_guns_waits_only_for_the_delay()
    {
        var unit = Watched(Unit(Kind(ModelTemplate(deathDelay: 0.5f)), health: 1));
        Engine.Frame(1f / 60f);
        Touch(unit, ProjectileOf(1));
        Engine.Frame(1f / 60f);
        var frames = GunRig.FramesUntil(() => _dead == 1);
        // 0.5 s at 60 frames per second is 30 frames; one more is allowed for rounding in the
        // summed time.
        Assert.InRange(frames, 30, 31);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    public void A_unit_without_model_or_hit_points_is_killed_on_its_first_step_and_done_the_next(int health)
    {
        var unit = Watched(Unit(Kind(), health));
        Assert.Null(unit.Model);
        Engine.Frame(1f / 60f);
        // Health reads 0 even for a start value of -4, and the kill comes without a hit report.
        Assert.Equal((1, 0, 0), (_killed, _dead, unit.Health));
        Assert.Empty(_hits);
        Engine.Frame(1f / 60f);
        Assert.Equal(1, _dead);
    }

    [Fact]
    public void Moving_past_SelfDestructY_asks_for_clean_up_without_kill_or_death()
    {
        var unit = Watched(Unit(Kind(ModelTemplate()), health: 3, row: 7));
        Engine.Frame(1f / 60f);
        Assert.Equal(0, _cleanUps);
        // Row 7 was still within the limit and row 8 is past it. The unit becomes DEAD without
        // raising OnKilled or OnDead, so listeners that count deaths do not see it.
        unit.GridReference!.SetPos(1, 8);
        Engine.Frame(1f / 60f);
        Assert.Equal((1, 0, 0), (_cleanUps, _killed, _dead));
        Assert.Equal(UnitBase.STATE.DEAD, unit.State);
    }

    [Theory]
    [InlineData(true, 10, true)]
    [InlineData(true, 11, true)]
    [InlineData(true, 9, false)]
    [InlineData(false, 12, false)]
    public void Game_over_row_counts_only_for_units_that_end_the_game(bool endsGame, int row, bool expected)
    {
        var unit = Unit(Kind(endsGame: endsGame), health: 3, row: row);
        // The border row itself counts: against row 10, a unit at 10 is over and one at 9 is not.
        // Row 12 stays false when the kind does not end the game.
        Assert.Equal(expected, unit.OnOrOverGameOverRow(10));
    }
}
