namespace Platform.Services;

/// <summary>How a show ended, as the general listeners hear it.</summary>
public enum AdShowResult
{
    FAILED = 0,
    SKIPPED,
    COMPLETED,
}
