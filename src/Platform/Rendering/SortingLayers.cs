namespace Platform.Rendering;

/// <summary>The drawing layers by name, in drawing order; "Default" is always first. Unknown names draw with "Default".</summary>
public static class SortingLayers
{
    public const string Default = "Default";

    private static readonly List<string> Names = new() { Default };

    public static IReadOnlyList<string> All => Names;

    /// <summary>Sets the layers after "Default", in drawing order.</summary>
    public static void Define(params string[] names)
    {
        Names.Clear();
        Names.Add(Default);
        foreach (var name in names)
        {
            if (string.IsNullOrEmpty(name)) throw new ArgumentException("A sorting layer needs a name.", nameof(names));
            if (!Names.Contains(name)) Names.Add(name);
        }
    }

    /// <summary>Position in drawing order; 0 for "Default" and for names never defined.</summary>
    public static int IndexOf(string name)
    {
        for (var i = 0; i < Names.Count; i++)
            if (string.Equals(Names[i], name, StringComparison.Ordinal)) return i;
        return 0;
    }
}
