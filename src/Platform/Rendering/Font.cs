namespace Platform.Rendering;

/// <summary>
/// A typeface by family name, found on the system by the host; scripts the family lacks fall back to other faces.
/// Its material is what a 3D label's renderer shows the glyphs with.
/// </summary>
public sealed class Font
{
    public Font(string name, params string[] families)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A font needs a name.", nameof(name));
        Name = name;
        Families = families.Length > 0 ? families : new[] { "sans-serif" };
        Material = new Material { Name = name, Unlit = true };
    }

    public string Name { get; }
    /// <summary>Families to ask the system for, best first, e.g. "DejaVu Sans:bold".</summary>
    public IReadOnlyList<string> Families { get; }
    public Material Material { get; }
    /// <summary>A font file shipped in the content folder ("fonts/Title.ttf"), tried before the families.</summary>
    public string? File { get; init; }

    /// <summary>The game's plain face.</summary>
    public static Font Default { get; } = new("Default", "DejaVu Sans", "sans-serif");

    public override string ToString() => Name;
}
