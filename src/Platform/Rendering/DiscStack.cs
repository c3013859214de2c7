namespace Platform.Rendering;

/// <summary>
/// Spheres drawn as discs about one centre, such as a glowing ball's core inside its glows, added lowest first.
/// The window may draw them as one picture of them all in the place of the top one: one sprite instead of several
/// overlapping ones, for the same look. Each keeps its own material and colour.
/// </summary>
public sealed class DiscStack : Component
{
    private readonly List<MeshRenderer> _discs = new();

    public IReadOnlyList<MeshRenderer> Discs => _discs;

    /// <summary>The one drawn last; the picture takes its place in the drawing order.</summary>
    public MeshRenderer? Top => _discs.Count > 0 ? _discs[^1] : null;

    public void Add(MeshRenderer disc)
    {
        if (disc.Stack != null) throw new InvalidOperationException($"'{disc.Object.Name}' is in a stack already.");
        _discs.Add(disc);
        disc.Stack = this;
    }
}
