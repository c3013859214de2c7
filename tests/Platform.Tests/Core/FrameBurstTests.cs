/*
 * Tests FrameBurst.Run, which steps extra frames while the engine's FastForward flag is up. A
 * Volley component raises the flag from its own update and drops it when its count runs out, so
 * the flag must first be set by an ordinary frame, which Start runs. The tests then compare the
 * burst's return value with the frames the component and the scene clock counted.
 */
using System.Diagnostics;

namespace Platform.Tests.Core;

public class FrameBurstTests
{
    /// <summary>Asks for fast-forward until it has seen a number of frames, counting each one it is stepped.</summary>
    private sealed class Volley : Component
    {
        public int Left;
        public int Frames;

        protected override void OnUpdate()
        {
            Frames++;
            // The count drops before the test, so the update that brings it to 0 lowers the flag.
            // With Left at 10, nine updates ask for more and the tenth doesn't.
            Scene.Engine.FastForward = --Left > 0;
        }
    }

    private static (EngineInstance Engine, Volley Volley) Start(int frames)
    {
        var engine = TestEngine.Create();
        var volley = engine.Scene.CreateObject("Volley").AddComponent<Volley>();
        volley.Left = frames;
        engine.Frame(1f / 60f);
        return (engine, volley);
    }

    [Theory]
    [InlineData(10, 1000, 9)]
    [InlineData(500, 100, 100)]
    [InlineData(1, 1000, 0)]
    public void Frames_are_stepped_while_the_game_asks_and_never_past_the_count(int asked, int most, int stepped)
    {
        var (engine, volley) = Start(asked);
        var frames = FrameBurst.Run(engine, 1f / 60f, most, long.MaxValue);
        Assert.Equal(stepped, frames);
        // The extra 1 is the frame run in Start: asking for 10 gives 1 there and 9 in the burst,
        // while asking for 500 is cut at 100.
        Assert.Equal(1 + stepped, volley.Frames);
        Assert.Equal(1 + stepped, engine.Scene.Time.FrameCount);
    }

    [Fact]
    public void A_deadline_already_past_steps_nothing_and_a_quit_stops_the_burst()
    {
        var (engine, volley) = Start(100);
        // The volley still wants 99 frames here, so the passed deadline alone accounts for the 0.
        Assert.Equal(0, FrameBurst.Run(engine, 1f / 60f, 1000, Stopwatch.GetTimestamp() - 1));
        engine.Quit();
        Assert.Equal(0, FrameBurst.Run(engine, 1f / 60f, 1000, long.MaxValue));
        Assert.Equal(1, volley.Frames);
    }
}
