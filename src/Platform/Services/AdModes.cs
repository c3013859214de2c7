/*
 * Derives option names from the AdMode members themselves, so a new member is listed and parsed
 * without changes here.
 */
namespace Platform.Services;

/// <summary>Ad modes by their command-line names ("show-hangs" is <see cref="AdMode.SHOW_HANGS"/>).</summary>
public static class AdModes
{
    public static string Names => string.Join(", ", Enum.GetValues<AdMode>().Select(Name));

    public static string Name(AdMode mode) => mode.ToString().ToLowerInvariant().Replace('_', '-');

    public static bool TryParse(string text, out AdMode mode)
    {
        foreach (var candidate in Enum.GetValues<AdMode>())
        {
            // Case and outer spaces are ignored, but "show_hangs" with an underscore does not
            // match.
            if (Name(candidate) != text.Trim().ToLowerInvariant()) continue;
            mode = candidate;
            return true;
        }
        mode = AdMode.NORMAL;
        return false;
    }
}
