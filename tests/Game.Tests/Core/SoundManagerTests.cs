/*
 * Checks how sound is switched, stored and played. The on/off choices live in Engine.Settings and
 * act on the static AudioListener.Volume, so they work without a manager in the scene. Playing
 * goes through the static SoundManager.PlaySound to the current Instance, which hands clips to its
 * own ring of AudioSource components. Those sources exist only once the manager has had its first
 * frame, so StartManager runs one before returning.
 */
using Platform;
using Platform.Audio;
using Platform.Rendering;
using Vellmark.Core;

namespace Game.Tests.Core;

public sealed class SoundManagerTests : IDisposable
{
    /// <summary>
    /// Half a second at 8000 samples a second is 4000 zero samples: silent, but long enough to
    /// count as playing while a test looks.
    /// </summary>
    private static AudioClip Clip(string name, float seconds = 0.5f) =>
        AudioClip.FromSamples(name, new short[(int)(seconds * 8000)], 8000);

    /// <summary>
    /// The clips are assigned between AddComponent and the first frame, because the manager sets
    /// itself up in that frame.
    /// </summary>
    private static (SoundManager Manager, AudioClip[] Clips) StartManager(int clips)
    {
        TestEngine.Start();
        var obj = Engine.Scene.CreateObject("Sound");
        var manager = obj.AddComponent<SoundManager>();
        manager._clips = Enumerable.Range(0, clips).Select(i => Clip($"clip{i}")).ToArray();
        Engine.Frame(1f / 60f);
        return (manager, manager._clips);
    }

    /// <summary>
    /// Collected anew on each call, from the manager's own object; empty until the manager has
    /// started.
    /// </summary>
    private static List<AudioSource> Sources(SoundManager manager)
    {
        var sources = new List<AudioSource>();
        manager.Object.GetComponents(sources);
        return sources;
    }

    public void Dispose()
    {
        Engine.Shutdown();
        // The volume is static and several tests end with it at 0, so it is put back to full for
        // whatever runs next.
        AudioListener.Volume = 1f;
    }

    [Fact]
    public void With_no_stored_choice_sound_is_on_at_full_volume()
    {
        // An odd volume beforehand, so the 1 checked below has to come from the manager's start.
        AudioListener.Volume = 0.3f;
        StartManager(1);
        Assert.True(SoundManager.IsSoundOn);
        Assert.True(SoundManager.IsMusicOn);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Equal(1, Engine.Settings.GetInt(SoundManager.SOUND_STATUS));
    }

    [Fact]
    public void Stored_choice_off_mutes_at_start()
    {
        TestEngine.Start();
        // The key is spelled out instead of using the constant, so a changed name, which would
        // lose players' stored choice, fails here.
        Engine.Settings.SetInt("VELLMARK_SOUND", 0);
        Engine.Scene.CreateObject("Sound").AddComponent<SoundManager>();
        Engine.Frame(1f / 60f);
        Assert.False(SoundManager.IsSoundOn);
        Assert.Equal(0f, AudioListener.Volume);
    }

    [Fact]
    public void Toggle_twice_goes_off_then_on_and_leaves_the_choice_stored_on()
    {
        TestEngine.Start();
        // No manager is made here. With nothing stored the sound counts as on, so the first toggle
        // returns the new state, off.
        Assert.False(SoundManager.ToggleSound());
        Assert.Equal(0f, AudioListener.Volume);
        Assert.True(SoundManager.ToggleSound());
        Assert.Equal(1f, AudioListener.Volume);
        // The default of -1 tells a missing entry from a stored 0.
        Assert.Equal(1, Engine.Settings.GetInt("VELLMARK_SOUND", -1));
    }

    [Fact]
    public void Music_choice_is_stored_apart_and_moves_the_same_volume()
    {
        TestEngine.Start();
        SoundManager.SetMusic(false);
        Assert.False(SoundManager.IsMusicOn);
        Assert.True(SoundManager.IsSoundOn);
        // Turning the music off silences everything while IsSoundOn stays true, so the volume
        // alone does not tell which choice is off.
        Assert.Equal(0f, AudioListener.Volume);
        Assert.Equal(0, Engine.Settings.GetInt("VELLMARK_MUSIC", -1));
    }

    /// <summary>
    /// Five clips make 0 to 4 valid: 5 is the first index past the end, 7 lies further out and -1
    /// falls below.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(5)]
    [InlineData(-1)]
    public void Index_outside_the_clip_list_plays_nothing(int index)
    {
        var (manager, _) = StartManager(5);
        SoundManager.PlaySound(index, false);
        Assert.DoesNotContain(Sources(manager), s => s.IsPlaying);
    }

    [Fact]
    public void Sources_are_used_in_turn_so_the_fourth_of_three_goes_to_the_first_again()
    {
        var (manager, clips) = StartManager(3);
        var sources = Sources(manager);
        Assert.Equal(3, sources.Count);
        // The source is picked by turn, not by clip. Clip and source numbers agree here only
        // because both start at 0, and the fourth play wraps round to source 0.
        foreach (var i in new[] { 0, 1, 2, 0 }) SoundManager.PlaySound(i, false);
        Assert.Same(clips[0], sources[0].PlayingClip);
        Assert.Same(clips[1], sources[1].PlayingClip);
        Assert.Same(clips[2], sources[2].PlayingClip);
        Assert.All(sources, s => Assert.True(s.IsPlaying));
    }

    [Theory]
    [InlineData(0)] // the first click lands on the first source
    [InlineData(2)] // ... or on the last, and the ring has wrapped before the second
    public void Same_click_twice_while_the_first_still_sounds_plays_once(int playsBefore)
    {
        var (manager, clips) = StartManager(3);
        for (var i = 0; i < playsBefore; i++) SoundManager.PlaySound(1, false);
        TestEngine.Frames(60); // those have ended
        // True asks to skip the clip if it is already sounding. The second call's turn falls on a
        // different source from the first's, so looking only at the next source would miss it.
        SoundManager.PlaySound(2, true);
        SoundManager.PlaySound(2, true);
        var sources = Sources(manager);
        Assert.Single(sources, s => s.IsPlaying);
        Assert.Same(clips[2], sources.Single(s => s.IsPlaying).PlayingClip);

        // Once the clip has ended the same click is heard again, so the skip lasts only as long as
        // the sound.
        TestEngine.Frames(60);
        SoundManager.PlaySound(2, true);
        Assert.Single(Sources(manager), s => s.IsPlaying);
    }

    [Fact]
    public void Skipping_looks_only_at_the_same_clip()
    {
        var (manager, _) = StartManager(3);
        SoundManager.PlaySound(0, true);
        SoundManager.PlaySound(1, true);
        // With false the clip plays even though it is already sounding, which makes three sources
        // busy.
        SoundManager.PlaySound(1, false);
        Assert.Equal(3, Sources(manager).Count(s => s.IsPlaying));
    }

    [Fact]
    public void Before_start_and_after_destruction_nothing_plays()
    {
        TestEngine.Start();
        var obj = Engine.Scene.CreateObject("Sound");
        var manager = obj.AddComponent<SoundManager>();
        manager._clips = [Clip("a")];
        SoundManager.PlaySound(0, false);
        // Called on the component itself, so the check does not rest on Instance: before the first
        // frame there is no source to play on.
        manager.Play(0, false);
        Assert.Empty(Sources(manager));

        Engine.Frame(1f / 60f);
        Assert.Same(manager, SoundManager.Instance);
        Engine.Scene.Destroy(obj);
        Engine.Frame(1f / 60f);
        Assert.Null(SoundManager.Instance);
        SoundManager.PlaySound(0, false); // nothing to play on, and no failure
    }

    [Fact]
    public void A_new_start_leaves_no_instance_in_the_scene_before()
    {
        var (manager, _) = StartManager(1);
        Assert.Same(manager, SoundManager.Instance);
        // Starting again without a shutdown must destroy the old scene's manager and clear the
        // static Instance, or later calls would reach a dead object.
        TestEngine.Start();
        Assert.Null(SoundManager.Instance);
        Assert.True(manager.IsDestroyed);
    }

    [Fact]
    public void Toggle_shows_the_stored_state_first_and_serves_an_early_request_after()
    {
        TestEngine.Start();
        Engine.Settings.SetInt("VELLMARK_SOUND", 0);
        var obj = Engine.Scene.CreateObject("Toggle");
        var on = obj.AddComponent<SpriteRenderer>();
        var off = obj.AddComponent<SpriteRenderer>();
        var toggle = obj.AddComponent<SoundToggle>();
        toggle._on = [on];
        toggle._off = [off];
        // Asked for before the first frame. Frame one shows the stored OFF, and frame two serves
        // the request and turns it ON; dropping the early request would leave it OFF.
        toggle.Toggle();

        Engine.Frame(1f / 60f);
        Assert.Equal(SoundToggle.STATE.OFF, toggle.State);
        Assert.False(on.Enabled);
        Assert.True(off.Enabled);

        Engine.Frame(1f / 60f);
        Assert.Equal(SoundToggle.STATE.ON, toggle.State);
        Assert.True(on.Enabled);
        Assert.False(off.Enabled);
        Assert.True(SoundManager.IsSoundOn);
        Assert.Equal(1f, AudioListener.Volume);

        toggle.Toggle();
        Engine.Frame(1f / 60f);
        Assert.False(SoundManager.IsSoundOn);
        Assert.False(on.Enabled);
        Assert.True(off.Enabled);
    }
}
