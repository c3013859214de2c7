/*
 * Converts fault modes to and from lower-case, hyphenated names. Listing and parsing both go
 * through Name, so a new enum member is covered without a change here.
 */
namespace Services.Store;

/// <summary>Fault modes by their command-line names ("refuse-signin" is <see cref="FaultMode.REFUSE_SIGNIN"/>).</summary>
public static class FaultModes
{
    public static string Names => string.Join(", ", Enum.GetValues<FaultMode>().Select(Name));

    public static string Name(FaultMode mode) => mode.ToString().ToLowerInvariant().Replace('_', '-');

    public static bool TryParse(string text, out FaultMode mode)
    {
        foreach (var candidate in Enum.GetValues<FaultMode>())
        {
            // Case and outer spaces are ignored: " Slow " gives SLOW.
            if (Name(candidate) != text.Trim().ToLowerInvariant()) continue;
            mode = candidate;
            return true;
        }
        // "normal" gives this value too, so only the return value tells failure apart.
        mode = FaultMode.NORMAL;
        return false;
    }
}
