using Platform;

namespace Services.Tests.Support;

/// <summary>Runs engine frames, which deliver the services' completions, until something holds or time is up.</summary>
internal static class Pump
{
    public static bool Until(Func<bool> done, double seconds = 10)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        for (var frame = 0; frame < 100_000 && DateTime.UtcNow < deadline; frame++)
        {
            if (done()) return true;
            Engine.Frame(1f / 60f);
            Thread.Sleep(1);
        }
        return done();
    }

    /// <summary>Frames for a stretch of real time, for "nothing arrives" checks.</summary>
    public static void For(double seconds) => Until(() => false, seconds);

    /// <summary>Waits for a completion and hands back what it carried.</summary>
    public static T Wait<T>(Box<T> box, double seconds = 10)
    {
        Assert.True(Until(() => box.Filled, seconds), "no completion arrived in time");
        return box.Value!;
    }
}
