namespace Platform.Services;

/// <summary>How a show that ran ended: closed early, or watched to the end.</summary>
public enum AdShowCompletionState
{
    SKIPPED = 0,
    COMPLETED,
}
