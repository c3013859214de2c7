namespace Platform.Services;

/// <summary>Where an open may read from. Our clients keep no cache, so both read the store.</summary>
public enum DataSource
{
    READ_CACHE_OR_NETWORK = 0,
    READ_NETWORK_ONLY,
}
