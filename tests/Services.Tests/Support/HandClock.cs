namespace Services.Tests.Support;

/// <summary>A clock that shows the engine's unscaled time plus what a test puts on, or only what it puts on.</summary>
internal sealed class HandClock(bool followEngine) : TimeProvider
{
    public double ExtraSeconds { get; set; }

    public override long TimestampFrequency => 1_000_000;

    public override long GetTimestamp() =>
        (long)(((followEngine ? Platform.Engine.Running.UnscaledTime : 0) + ExtraSeconds) * TimestampFrequency);
}
