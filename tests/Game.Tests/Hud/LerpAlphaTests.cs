/*
 * Checks that LerpAlpha fades an image's alpha from 0 to 1 in real time, leaving its other
 * channels alone. Go only leaves a request, which a later frame takes up.
 */
using Dravolt;
using Platform;
using Platform.UI;

namespace Game.Tests.Hud;

public sealed class LerpAlphaTests : IDisposable
{
    private readonly LerpAlpha _fade;
    private readonly UiImage _image;

    public LerpAlphaTests()
    {
        TestEngine.Start();
        var o = Engine.Scene.CreateObject("Backing");
        _image = o.AddComponent<UiImage>();
        _image.Color = new Color(0.2f, 0.4f, 0.6f, 0f);
        _fade = o.AddComponent<LerpAlpha>();
        _fade._image = _image;
        TestEngine.Frames(1);
    }

    public void Dispose()
    {
        Engine.TimeScale = 1f;
        Engine.Shutdown();
    }

    [Fact]
    public void A_long_frame_advances_the_fade_by_a_tenth_and_the_colour_keeps_its_hue()
    {
        _fade.Speed = 2f;
        _fade.Go();
        TestEngine.Frames(1, 0.3f);
        Assert.Equal(0f, _image.Color.A);
        // The first frame only starts the fade. This one counts as 0.1 s, not 0.3 s, and at speed
        // 2 gives 0.2.
        TestEngine.Frames(1, 0.3f);
        Assert.Equal(0.2f, _image.Color.A, 4);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.2f), _image.Color);
    }

    [Fact]
    public void It_fades_during_a_pause_in_a_second_and_a_go_meanwhile_fades_again_from_clear()
    {
        Engine.TimeScale = 0f;
        _fade.Go();
        TestEngine.Frames(31);
        // Asked for at half way, this does not disturb the running fade; it starts once that one
        // has reached 1.
        _fade.Go();
        TestEngine.Frames(31);
        Assert.Equal(1f, _image.Color.A);
        Assert.Equal(LerpAlpha.STATE.IDLE, _fade.State);
        TestEngine.Frames(2);
        Assert.Equal(LerpAlpha.STATE.LERPING, _fade.State);
        Assert.True(_image.Color.A < 0.05f);
    }
}
