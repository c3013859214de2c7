namespace Platform.Storage;

/// <summary>A screen size in pixels, and whether it fills the display.</summary>
public readonly record struct ScreenResolution(int Width, int Height, bool FullScreen);
