namespace Platform.Services;

/// <summary>A load the local ad network has yet to answer.</summary>
internal readonly record struct AdLoad(double Due, long Order, string PlacementId, IAdLoadListener Listener, bool Fails);
