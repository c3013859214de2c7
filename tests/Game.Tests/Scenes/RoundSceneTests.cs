/*
 * Runs the complete round scene, mostly with an AutoPlayer at the controls, and checks turns,
 * waves, sparks, replay and camera views. Each simulated frame samples the player into the
 * engine's input and then advances the engine by a sixtieth of a second. Progress is read from the
 * engine's statistics and from the PellarnMain found in the scene. Both the scene and the player
 * take a seed, which is what makes long runs repeatable.
 */
using Dravolt.Scenes;
using Pellarn;
using Platform;
using Platform.Audio;
using Platform.Rendering;

namespace Game.Tests.Scenes;

public sealed class RoundSceneTests : IDisposable
{
    public void Dispose()
    {
        Engine.Shutdown();
        AudioListener.Volume = 1f;
    }

    /// <summary>
    /// The player is sampled before the frame so that its input is seen in that same frame. A null
    /// player leaves the input untouched, for tests that press keys themselves or only let time
    /// pass.
    /// </summary>
    private static void Frames(AutoPlayer? player, int count)
    {
        for (var i = 0; i < count; i++)
        {
            player?.Sample(Engine.Input);
            Engine.Frame(1f / 60f);
        }
    }

    [Fact]
    public void The_round_scene_plays_whole_turns_with_the_autoplayer()
    {
        TestEngine.Start(RoundScene.Build, seed: 3);
        var player = new AutoPlayer(seed: 3);
        // The cap is 7200 frames, two minutes at 60 a second. If play hangs, the loop ends and the
        // turn count below fails, so the test cannot run for ever.
        for (var frame = 0; frame < 60 * 120 && Engine.Stats.Get(RoundStats.Turns) < 5; frame++) Frames(player, 1);
        var main = Engine.Scene.FindComponent<PellarnMain>()!;
        Assert.Equal(5, Engine.Stats.Get(RoundStats.Turns));
        Assert.Equal(6, main.GetWave());
        // Five turns with at least the initial 15 bullets each give 75 shots or more.
        Assert.True(Engine.Stats.Get(RoundStats.ProjectilesFired) >= 5 * 15);
        var gun = main.PlayerGun!.Transform.Position - Engine.Scene.Find("GridOrigin")!.Transform.Position;
        Assert.Equal(-8f, gun.Y);
        Assert.InRange(gun.X, 0f, 5f);
    }

    [Fact]
    public void The_gun_idles_from_the_first_game_on()
    {
        TestEngine.Start(RoundScene.Build, seed: 3);
        Frames(null, 5);
        var model = Engine.Scene.FindComponent<PellarnMain>()!.PlayerGun!.Model!;
        Assert.True(model._animator!.GetBool("Idle"));
    }

    [Fact]
    public void Wall_bounces_throw_sparks_from_a_pool_that_never_grows()
    {
        TestEngine.Start(RoundScene.Build, seed: 4);
        var player = new AutoPlayer(seed: 4);
        Frames(player, 2);
        var sparks = Engine.Scene.FindComponent<WallSparks>()!;
        var puffs = new List<WallSpark>();
        Engine.Scene.Collect(puffs);
        Assert.Equal(48, puffs.Count);
        for (var frame = 0; frame < 60 * 60 && Engine.Stats.Get(RoundStats.Turns) < 3; frame++)
        {
            Frames(player, 1);
            // Out may reach the pool's 48 but not pass it, and is checked after each frame so that
            // a brief overrun is caught as well.
            Assert.InRange(sparks.Out, 0, 48);
        }
        var after = new List<WallSpark>();
        Engine.Scene.Collect(after);
        Assert.True(sparks.Shown > 20, $"only {sparks.Shown} puffs");
        // The same puffs in the same order: none was created, destroyed or replaced during three
        // turns.
        Assert.Equal(puffs, after);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_autoplayer_gets_past_wave_30_on_the_shipped_waves(int seed)
    {
        TestEngine.Start(RoundScene.Build, seed: seed);
        var player = new AutoPlayer(seed);
        var main = Engine.Scene.FindComponent<PellarnMain>()!;
        for (var frame = 0; frame < 60 * 60 * 30 && main.GetWave() < 30 && main.State != PellarnMain.STATE.GAME_OVER; frame++) Frames(player, 1);
        Assert.Equal(30, main.GetWave());
        // No retry means that wave 30 was reached in one game.
        Assert.Equal(0, Engine.Stats.Get(RoundStats.Retries));
    }

    [Fact]
    public void The_same_seed_replays_the_same_play()
    {
        // Plays 3600 frames and returns a log of hits and moves. The engine is shut down before
        // returning so that the next run starts afresh.
        static List<string> Run(int seed)
        {
            TestEngine.Start(RoundScene.Build, seed: seed);
            var player = new AutoPlayer(seed);
            var main = Engine.Scene.FindComponent<PellarnMain>()!;
            var seen = new List<string>();
            main.OnUnitHit += (u, damage, _, _) => seen.Add($"{main.GetWave()}:{u.GridReference?.GridX},{u.GridReference?.GridY}-{damage}");
            main.OnMovingDone += () => seen.Add($"{main.GetWave()} moved");
            // Long enough for several turns, some begun with a slide of the gun.
            Frames(player, 60 * 60);
            Engine.Shutdown();
            return seen;
        }
        var first = Run(5);
        Assert.True(first.Count > 20);
        Assert.Equal(first, Run(5));
        // A different seed must give a different log, or the equality above would prove nothing.
        Assert.NotEqual(first, Run(6));
    }

    [Fact]
    public void V_switches_the_view_and_the_camera_is_fitted_again()
    {
        TestEngine.Start(RoundScene.Build, seed: 3);
        // The window size is set before the first frames so that the camera is fitted to a 9 to 16
        // portrait shape.
        Engine.Input.ScreenWidth = 540;
        Engine.Input.ScreenHeight = 960;
        Frames(null, 3);
        var camera = Camera.Main!;
        Assert.True(camera.Orthographic);
        Assert.Equal(7f, camera.OrthographicSize, 3);
        Engine.Input.PressKey(Key.V);
        Frames(null, 2);
        Assert.False(camera.Orthographic);
        Assert.Equal(75f, camera.FieldOfView, 3);
        // A tilt about X shows that the camera has turned and not merely changed its projection.
        Assert.NotEqual(0f, camera.Transform.EulerAngles.X);
    }
}
