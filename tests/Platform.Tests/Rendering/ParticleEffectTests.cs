/*
 * Checks the life of a ParticleEffect: playing, emitting, stopping, clearing, passing commands to
 * children and moving particles. Burst builds an effect that waits for Play, and a frame of zero
 * length lets it start without using up time. The tests then step sixtieth-second frames and
 * compare counts and states with the times set in Burst.
 */
using Platform.Tests.Support;
using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

[Collection(RunningEngine.Name)]
public class ParticleEffectTests
{
    /// <summary>
    /// Emission lasts 0.2 s and each particle lives 0.4 to 0.5 s. The tests' frame counts rest on
    /// these numbers, so changing one means working them out again.
    /// </summary>
    private static ParticleEffect Burst(SceneObject obj, int count = 12)
    {
        var effect = obj.AddComponent<ParticleEffect>();
        effect.PlayOnStart = false;
        effect.Duration = 0.2f;
        effect.LifetimeMin = 0.4f;
        effect.LifetimeMax = 0.5f;
        effect.Bursts.Add(new ParticleBurst(0f, count));
        return effect;
    }

    [Fact]
    public void A_burst_plays_until_its_last_particle_has_faded()
    {
        var scene = TestEngine.Start();
        var effect = Burst(scene.CreateObject("hit"));
        Engine.Frame(0f);

        effect.Play();
        Assert.True(effect.IsPlaying);
        // The burst at time 0 comes out within Play itself, before any frame has run.
        Assert.Equal(12, effect.ParticleCount);
        TestEngine.Frames(20); // 0.33 s: emission over, particles still out
        Assert.True(effect.IsPlaying);
        Assert.False(effect.IsEmitting);
        TestEngine.Frames(12); // 0.53 s: the longest life is over
        Assert.False(effect.IsPlaying);
        Assert.Equal(0, effect.ParticleCount);
    }

    [Fact]
    public void Stop_lets_particles_live_and_Clear_removes_them_but_keeps_playing()
    {
        var scene = TestEngine.Start();
        var effect = Burst(scene.CreateObject("flash"));
        // Looping keeps the emission going past the 0.2 s duration, so new particles can appear
        // after Clear.
        effect.Looping = true;
        effect.EmissionRate = 60f;
        Engine.Frame(0f);
        effect.Play();
        TestEngine.Frames(5);

        effect.Clear();
        Assert.Equal(0, effect.ParticleCount);
        Assert.True(effect.IsPlaying);
        TestEngine.Frames(3);
        // Eight frames, about 0.13 s, is less than one loop, so the time 0 burst has not come
        // round again: these particles come from the rate, about 60 * 0.05 = 3.
        Assert.True(effect.ParticleCount > 0);

        effect.Stop();
        Assert.False(effect.IsPlaying);
        var left = effect.ParticleCount;
        Engine.Frame(1f / 60f);
        // The count must match exactly: Stop ends emission, and the particles left are at most
        // 0.05 s old, far from their 0.4 s minimum life. IsPlaying is already false while they
        // live on, unlike an effect that runs out by itself.
        Assert.Equal(left, effect.ParticleCount);
    }

    [Fact]
    public void Child_effects_follow_play_stop_and_clear()
    {
        var scene = TestEngine.Start();
        var muzzle = scene.CreateObject("muzzle");
        var flash = Burst(muzzle, 4);
        var sparks = Burst(scene.CreateObject("sparks", muzzle.Transform), 6);
        Engine.Frame(0f);

        flash.Play();
        Assert.True(sparks.IsPlaying);
        Assert.Equal(6, sparks.ParticleCount);
        flash.Clear();
        Assert.Equal(0, sparks.ParticleCount);
        flash.Stop();
        Assert.False(sparks.IsPlaying);
        // Children follow by default; with false, only the effect on this object plays.
        flash.Play(withChildren: false);
        Assert.False(sparks.IsPlaying);
    }

    [Fact]
    public void Particles_fly_from_the_object_and_shrink_and_fade()
    {
        var scene = TestEngine.Start();
        var obj = scene.CreateObject("death");
        obj.Transform.Position = new Vector3(3f, 4f, 0f);
        var effect = Burst(obj, 30);
        effect.SpeedMin = effect.SpeedMax = 2f;
        Engine.Frame(0f);
        effect.Play();
        TestEngine.Frames(6);

        foreach (var p in effect.Particles)
        {
            // Six frames are 0.1 s, so at speed 2 each particle is 0.2 from the object, and none
            // has reached the end of its life.
            Assert.Equal(0.2f, Vector3.Distance(p.Position, obj.Transform.Position), 3);
            Assert.True(p.Size < p.StartSize);
            Assert.True(p.Color.A < 1f);
        }
    }

    [Fact]
    public void Effect_template_plays_by_itself_when_it_starts()
    {
        var scene = TestEngine.Start();
        var effect = scene.CreateObject("explosion").AddComponent<ParticleEffect>();
        effect.Bursts.Add(new ParticleBurst(0f, 5));
        // Adding the component does not play it; with PlayOnStart left at its default, the first
        // frame does.
        Assert.False(effect.IsPlaying);
        Engine.Frame(1f / 60f);
        Assert.True(effect.IsPlaying);
    }
}
