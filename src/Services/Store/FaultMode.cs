namespace Services.Store;

/// <summary>A failure the service puts on, to try every path of a game by hand and in tests.</summary>
public enum FaultMode
{
    NORMAL = 0,
    /// <summary>Seconds of latency on every call.</summary>
    SLOW,
    REFUSE_SIGNIN,
    FAIL_OPEN,
    FAIL_READ,
    FAIL_COMMIT,
    /// <summary>A second version waits at the next open.</summary>
    CONFLICT,
    /// <summary>Never answers.</summary>
    SILENT,
}
