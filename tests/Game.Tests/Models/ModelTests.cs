/*
 * Checks how a unit model reacts to hits, death, contacts and being shown again, and how HitEffect
 * flashes its renderers. Models come from TestModels.Unit, whose setUp changes a model while it is
 * being built; the test then calls Init before anything else on it. Animation results are read as
 * animator flags through TestModels.IsOn, while effects, sounds and flashes need frames to run.
 * FlashingPart gives the flash tests a lone renderer without a model.
 */
using System.Numerics;
using Pellarn;
using Platform;
using Platform.Audio;
using Platform.Rendering;
using Vellmark.Core;

namespace Game.Tests.Models;

public sealed class ModelTests : IDisposable
{
    public void Dispose() => Engine.Shutdown();

    /// <summary>
    /// The offsets are from the model's centre. A side counts from exactly 0.5 away, as the second
    /// and third rows show, while 0.49 is not enough and ends at the top.
    /// </summary>
    [Theory]
    [InlineData(-0.6f, -0.8f, "hitLeft")]   // lower left: the side wins over below
    [InlineData(-0.5f, 0.3f, "hitLeft")]
    [InlineData(0.5f, -0.9f, "hitRight")]
    [InlineData(0.2f, -0.7f, "hitBottom")]  // straight below
    [InlineData(0.1f, 0.7f, "hitTop")]      // above
    [InlineData(0f, 0f, "hitTop")]          // nothing clear: top is the last word
    [InlineData(0.49f, -0.49f, "hitTop")]
    public void Hit_plays_the_side_it_came_from(float dx, float dy, string expected)
    {
        var scene = TestEngine.Start();
        var model = TestModels.Unit(scene);
        // Away from the origin, so the hit must be judged relative to the model. With dx = -0.6
        // the point lies at x = 2.4, which is left of the model though right of the origin.
        model.Transform.Position = new Vector3(3f, -4f, 0f);
        model.Init();
        model.StartHitAnimation(new Vector3(3f + dx, -4f + dy, 0f));
        // Checks all four flags, so a hit that sets a second side as well also fails.
        foreach (var side in TestModels.Sides) Assert.Equal(side == expected, TestModels.IsOn(model, side));
    }

    [Fact]
    public void Missing_side_falls_through_to_the_next_rule()
    {
        var scene = TestEngine.Start();
        // setUp runs after the side names are filled in, so this is the value that stays. The
        // point below is both left and low, which leaves the bottom rule to catch it.
        var model = TestModels.Unit(scene, setUp: m => m.HitLeftAnimation = "");
        model.Init();
        model.StartHitAnimation(new Vector3(-1f, -1f, 0f)); // lower left, no left animation: below
        Assert.True(TestModels.IsOn(model, "hitBottom"));
        Assert.False(TestModels.IsOn(model, "hitLeft"));

        // The animator still has the four side parameters, only the model's names for them are
        // unset, so IsOn can be asked about each.
        var bare = TestModels.Unit(scene, withSides: false);
        bare.Init();
        bare.StartHitAnimation(new Vector3(-1f, -1f, 0f)); // nothing to play, nothing breaks
        Assert.All(TestModels.Sides, side => Assert.False(TestModels.IsOn(bare, side)));
    }

    [Fact]
    public void Death_clears_idle_and_hits_and_plays_one_of_its_deaths()
    {
        var scene = TestEngine.Start();
        string[] deaths = ["dieSpin", "diePop", "dieDrop"];
        var chosen = new HashSet<string>();
        // If the three deaths are equally likely, the chance that 40 rounds miss one of them is
        // about 3 * (2/3)^40, or under one in a million, so the final count is steady enough to
        // assert.
        for (var i = 0; i < 40; i++)
        {
            var model = TestModels.Unit(scene, deaths: deaths);
            model.Init();
            model.Show(true);
            // Two units to the left, so hitLeft comes on and death has a hit flag to clear as well
            // as idle.
            model.StartHitAnimation(new Vector3(-2f, 0f, 0f));
            // Switched off first, so the check after death proves that the death itself turns the
            // animator back on.
            model.EnableAnimator(false);
            model.StartDeathAnimation();
            Assert.True(model._animator!.Enabled);
            Assert.False(TestModels.IsOn(model, "idle"));
            Assert.False(TestModels.IsOn(model, "hitLeft"));
            Assert.False(model._health!.Object.ActiveSelf);
            chosen.UnionWith(deaths.Where(d => TestModels.IsOn(model, d)));
            // Exactly one death may be on in each round; the set above gathers which ones came up
            // over all rounds.
            Assert.Single(deaths, d => TestModels.IsOn(model, d));
        }
        Assert.Equal(deaths.Length, chosen.Count);
    }

    [Fact]
    public void Hide_at_once_still_leaves_a_death_effect_and_hides_the_label_first()
    {
        var scene = TestEngine.Start();
        // The name lets the test find the spawned object among all the objects in the scene.
        var effect = new Template("test-burst", s => s.CreateObject("burst"));
        var model = TestModels.Unit(scene, deaths: ["die"], deathEffect: effect, setUp: m => m.HideInstantOnDeath = true);
        model.Transform.Position = new Vector3(2f, -3f, 0f);
        model.Init();
        model.StartDeathAnimation();
        var burst = Assert.Single(scene.Objects, o => o.Name == "burst");
        Assert.Equal(new Vector3(2f, -3f, 0f), burst.Transform.Position);
        // Without a parent the burst is not switched off along with the model's graphics.
        Assert.Null(burst.Transform.Parent);
        Assert.False(model._health!.Object.ActiveSelf);
        Assert.False(model.GraphicsContainer!.ActiveSelf);
        // With the graphics hidden at once the death animation is skipped, although the model has
        // one.
        Assert.False(TestModels.IsOn(model, "die"));
    }

    [Fact]
    public void A_shelved_death_effect_burns_out_and_is_shown_again_for_the_next_kill()
    {
        var scene = TestEngine.Start();
        var effect = new Template("test-shelved", s =>
        {
            var root = s.CreateObject("shelved");
            // Half a second of life: after 20 frames of 0.02 s (0.4 s) the effect still shows,
            // after 40 (0.8 s) it has switched itself off.
            root.AddComponent<ShelvedEffect>().Life = 0.5f;
            return root;
        });
        var first = TestModels.Unit(scene, deaths: ["die"], deathEffect: effect, setUp: m => m.HideInstantOnDeath = true);
        first.Init();
        first.StartDeathAnimation();
        // The reference is kept to compare with the object that the second death shows.
        var burst = Assert.Single(scene.Objects, o => o.Name == "shelved");
        TestEngine.Frames(20, 0.02f);
        Assert.True(burst.ActiveSelf);
        TestEngine.Frames(20, 0.02f);
        Assert.False(burst.ActiveSelf);

        // Another model with the same template, so reuse has to work across models and not just
        // within one.
        var second = TestModels.Unit(scene, deaths: ["die"], deathEffect: effect, setUp: m => m.HideInstantOnDeath = true);
        second.Transform.Position = new Vector3(4f, -1f, 0f);
        second.Init();
        second.StartDeathAnimation();
        // Assert.Single rules out a second copy, and Assert.Same shows that the burnt-out object
        // was brought back.
        Assert.Same(burst, Assert.Single(scene.Objects, o => o.Name == "shelved"));
        Assert.True(burst.ActiveSelf);
        Assert.Equal(new Vector3(4f, -1f, 0f), burst.Transform.Position);
    }

    [Fact]
    public void Show_brings_back_the_graphics_at_idle()
    {
        var scene = TestEngine.Start();
        // The graphics must stay on for the death to play, so that Show(true) has a "die" flag to
        // clear.
        var model = TestModels.Unit(scene, deaths: ["die"], setUp: m => m.HideInstantOnDeath = false);
        model.Init();
        model.StartDeathAnimation();
        model.Show(false);
        Assert.False(model.GraphicsContainer!.ActiveSelf);
        model.Show(true);
        Assert.True(model.GraphicsContainer.ActiveSelf);
        Assert.False(TestModels.IsOn(model, "die"));
        Assert.True(TestModels.IsOn(model, "idle"));
    }

    [Fact]
    public void Every_contact_is_passed_on_flashes_and_sounds()
    {
        var scene = TestEngine.Start();
        var soundObject = scene.CreateObject("Sound");
        var sound = soundObject.AddComponent<SoundManager>();
        // The hit clip has 8000 samples at 8000 a second, so it lasts a full second and is still
        // playing when the sources are read a frame later. HitSoundIndex 1 picks it over the first
        // clip.
        sound._clips = [AudioClip.FromSamples("a", new short[800], 8000), AudioClip.FromSamples("hit", new short[8000], 8000)];
        var flash = new Material(Color.White);
        var model = TestModels.Unit(scene, setUp: m =>
        {
            m.HitSoundIndex = 1;
            var effect = m.Object.AddComponent<HitEffect>();
            effect._hitMaterial = flash;
            effect._renderers = [m.GraphicsContainer!.GetComponentInChildren<MeshRenderer>()!];
            m._hitEffect = effect;
        });
        model.Init();
        // One frame before the contact lets the new components start.
        Engine.Frame(1f / 60f);
        var touched = new List<SceneObject>();
        model.OnHit += touched.Add;
        // A plain object with no components added: the model passes on whatever touched it and
        // does not filter by kind.
        var stranger = scene.CreateObject("not a projectile");

        model.CollisionEnterHandler(stranger);
        Engine.Frame(1f / 60f);

        Assert.Equal([stranger], touched);
        Assert.Same(flash, model.GraphicsContainer!.GetComponentInChildren<MeshRenderer>()!.DrawnMaterial);
        var sources = new List<AudioSource>();
        soundObject.GetComponents(sources);
        Assert.Equal("hit", Assert.Single(sources, s => s.IsPlaying).PlayingClip!.Name);
    }

    /// <summary>
    /// At normal speed five frames of 0.01 s are lit. At double speed each frame is worth 0.02 s,
    /// so half of five, rounded up to whole frames, gives 3.
    /// </summary>
    [Theory]
    [InlineData(1f, 5)]
    [InlineData(2f, 3)]   // double speed: half as long in real time
    public void Flash_lasts_its_delay_in_game_time(float timeScale, int frames)
    {
        var (effect, renderer, own, flash) = FlashingPart();
        Engine.TimeScale = timeScale;

        effect.Hit();
        var lit = 0;
        for (var i = 0; i < 20; i++)
        {
            Engine.Frame(0.01f);
            if (renderer.DrawnMaterial == flash) lit++;
        }
        // Put back before the asserts, so a failing one does not leave the static time scale
        // changed.
        Engine.TimeScale = 1f;
        Assert.Equal(frames, lit);
        // The renderer must get back the very same material object, not a copy with the same
        // colour.
        Assert.Same(own, renderer.DrawnMaterial);
    }

    [Fact]
    public void Contacts_during_a_flash_give_one_more_flash_after_it()
    {
        var (effect, _, _, flash) = FlashingPart();

        effect.Hit();
        var states = new List<HitEffect.STATE>();
        for (var i = 0; i < 30; i++)
        {
            Engine.Frame(0.01f);
            // Three contacts fall inside the first flash, which lasts about five such frames. They
            // must add one flash together, not three.
            if (i is 1 or 2 or 3) effect.Hit();
            states.Add(effect.State);
        }
        // Counts the steps from IDLE to HIT. A flash already lit in the first recorded frame has
        // no step before it, hence the extra one. This relies on at least one IDLE frame between
        // two flashes.
        var flashes = states.Zip(states.Skip(1)).Count(p => p.First == HitEffect.STATE.IDLE && p.Second == HitEffect.STATE.HIT)
            + (states[0] == HitEffect.STATE.HIT ? 1 : 0);
        Assert.Equal(2, flashes);
        Assert.Equal(HitEffect.STATE.IDLE, states[^1]);
    }

    [Fact]
    public void Recolouring_a_part_during_a_flash_leaves_the_shared_flash_alone()
    {
        var (effect, renderer, own, flash) = FlashingPart();

        effect.Hit();
        Engine.Frame(0.01f);
        Assert.Same(flash, renderer.DrawnMaterial);
        Assert.False(renderer.HasOwnMaterial);
        // Reading Material in mid-flash must give the renderer a material of its own to change.
        // Otherwise the colour would land on the flash material, which other renderers may be
        // using.
        renderer.Material.Color = Color.Black;
        Assert.Equal(Color.White, flash.Color);
        TestEngine.Frames(10, 0.01f);
        Assert.Same(own, renderer.DrawnMaterial);
    }

    /// <summary>One part with its own material and a hit effect that flashes it white, started.</summary>
    private static (HitEffect Effect, MeshRenderer Renderer, Material Own, Material Flash) FlashingPart()
    {
        var obj = TestEngine.Start().CreateObject("flashing");
        var renderer = obj.AddComponent<MeshRenderer>();
        // Reading Material first settles which object the renderer must return to after each
        // flash.
        var own = renderer.Material;
        var flash = new Material(Color.White);
        var effect = obj.AddComponent<HitEffect>();
        effect._hitMaterial = flash;
        effect._renderers = [renderer];
        // Two frames let the effect start, so a Hit right after this call is answered in the next
        // frame. They run before a test changes the time scale.
        TestEngine.Frames(2, 0.01f);
        return (effect, renderer, own, flash);
    }
}
